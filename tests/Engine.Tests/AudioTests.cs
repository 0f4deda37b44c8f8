/*
 * Checks how long an AudioSource counts as playing, how AudioClip treats bad files and whole
 * folders, and when a looping voice makes EngineLoop run a frame. Wav writes the sound files into
 * a folder that lives as long as the test instance, and Source puts a clip on a new object. Most
 * cases build their objects, start a UiFixture and step it by frames or seconds. The last drives
 * an EngineLoop over a HeadlessBackend itself, because it has to see which ticks ran a frame.
 */
namespace Dotlines.Engine.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dotlines-sounds-" + Guid.NewGuid().ToString("N"));

    public AudioTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>A silent 16-bit mono PCM file of the given length at 8 kHz.</summary>
    private string Wav(string name, float seconds)
    {
        var path = Path.Combine(dir, name + ".wav");
        // The cast comes before the doubling, so the data is a whole number of two-byte samples:
        // 0.5 s gives 4000 samples and 8000 bytes.
        int rate = 8000, dataBytes = (int)(seconds * rate) * 2;
        using var w = new BinaryWriter(File.Create(path));
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the format chunk
        // and 8 for the data header make 36. The u8 literals are written as bare bytes, where a
        // string would get a length prefix.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        // BinaryWriter writes as many bytes as the argument's type has, so the casts to short are
        // needed for the two-byte fields.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        return path;
    }

    private static AudioSource Source(AudioClip clip)
    {
        var s = new GameObject("sound").AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    [Fact]
    public void AVoicePlaysForTheClipsLengthAndALoopUntilStopped()
    {
        var f = new UiFixture();
        var clip = AudioClip.Load(Wav("tap", 0.5f)); // made while the scene is built, before the loop has a device
        var once = Source(clip);
        var looped = Source(clip);
        looped.loop = true;
        f.Start();
        Assert.Equal(0.5f, clip.length, 3);

        once.Play();
        looped.Play();
        // The clip's 0.5 s last 30 frames of the fixture: it still plays after 29 and is over
        // after one more.
        f.Frames(29);
        Assert.True(once.isPlaying);
        f.Frames(1);
        Assert.False(once.isPlaying);
        // Two seconds are four passes of the clip.
        f.Seconds(2);
        Assert.True(looped.isPlaying);
        looped.Stop();
        Assert.False(looped.isPlaying);
    }

    [Fact]
    public void ADelayedVoiceCountsAsPlayingWhileItWaitsAndDisablingStopsIt()
    {
        var f = new UiFixture();
        var clip = AudioClip.Load(Wav("star", 0.25f));
        var s = Source(clip);
        f.Start();

        s.PlayDelayed(0.5f);
        Assert.True(s.isPlaying);
        f.Seconds(0.7f);
        Assert.True(s.isPlaying); // started at 0.5 s, lasts 0.25 s
        // Brings the total to 0.8 s, past the end at 0.75 s.
        f.Seconds(0.1f);
        Assert.False(s.isPlaying);

        s.Play();
        // No frame runs before the check, so the voice must stop at once.
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void MissingOrBrokenFilesGiveSilentClipsWithAWarning()
    {
        Log.EchoToStderr = false;
        var f = new UiFixture().Start();
        File.WriteAllText(Path.Combine(dir, "broken.wav"), "not a wave file");
        var broken = AudioClip.Load(Path.Combine(dir, "broken.wav"));
        var missing = AudioClip.Load(Path.Combine(dir, "missing.wav"));
        var s = Source(broken);
        s.Play();
        Assert.False(s.isPlaying);
        s.clip = missing;
        s.Play();
        Assert.False(s.isPlaying);
        Assert.True(Log.Contains(LogLevel.Warning, "missing.wav"));
        Assert.True(Log.Contains(LogLevel.Warning, "broken.wav"));
        f.Frames(1);
    }

    [Fact]
    public void FolderLoadingNamesClipsByFile()
    {
        Wav("level-completed", 0.1f);
        Wav("connect", 0.2f);
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "");
        var clips = AudioClip.LoadFolder(dir);
        // Sorted first, so that the check does not hang on the order of the keys; notes.txt must
        // not appear among them.
        Assert.Equal(new[] { "connect", "level-completed" }, clips.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal(0.2f, clips["connect"].length, 3);
    }

    // A device restarts a looping clip when it sees the pass end, which it can only do in a frame: the quiet loop
    // must wake at each pass's end, and need not wake between.
    [Fact]
    public void ALoopingVoiceWakesTheQuietLoopAtTheEndOfEachPassOnly()
    {
        var backend = new HeadlessBackend();
        var scene = new Scene();
        var clip = AudioClip.Load(Wav("pad", 0.5f));
        var s = Source(clip);
        s.loop = true;
        var loop = new EngineLoop(scene, backend);
        loop.Load();
        // Lets half a second of the backend's time go by first, so that frames run at start-up are
        // not counted below.
        for (double end = backend.Now + 0.5; backend.Now < end;) loop.Tick();
        s.Play();
        var frames = new List<double>();
        double start = backend.Now;
        // Runs a little past 2.05 s, the end of the window allowed for the fourth pass.
        while (backend.Now < start + 2.1)
        {
            // Read before Tick, which moves the clock on; FramesRun then tells whether that tick
            // ran a frame at all.
            double before = backend.Now;
            long ran = loop.FramesRun;
            loop.Tick();
            if (loop.FramesRun > ran) frames.Add(before - start);
        }
        foreach (var passEnd in new[] { 0.5, 1.0, 1.5, 2.0 })
            Assert.Contains(frames, t => t >= passEnd - 0.001 && t < passEnd + 0.05);
        // Four passes need four frames, and the rest is leeway; a loop running 60 frames a second
        // would give about 126.
        Assert.True(frames.Count <= 12, $"{frames.Count} frames in two seconds: {string.Join(", ", frames.Select(t => t.ToString("0.000")))}");
        loop.Shutdown();
    }
}
