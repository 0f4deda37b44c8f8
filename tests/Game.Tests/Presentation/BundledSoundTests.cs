namespace Dotlines.Game.Tests.Presentation;

using Dotlines.Game.Tests.Screens;
using Dotlines.SoundGen;

/// <summary>The committed sounds: every id the game plays is there as 16-bit PCM, starts and ends on silence,
/// peaks at most at -1 dBFS, the music is a long loop well under the effects, and the tool makes exactly the
/// committed bytes again.</summary>
public class BundledSoundTests
{
    public static readonly TheoryData<string> Ids = new() { "tile-placed", "blob_1", "blob_2", "level-completed", "gift-awarded", "click", "music" };

    private static string PathOf(string id) => Path.Combine(FullGame.ContentRoot(), "sounds", id + ".wav");

    /// <summary>Samples and rate of a mono 16-bit PCM file; fails the test on any other format.</summary>
    private static (short[] samples, int rate) Read(string id)
    {
        var bytes = File.ReadAllBytes(PathOf(id));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20)); // PCM
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22)); // mono
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        int rate = BitConverter.ToInt32(bytes, 24);
        int size = BitConverter.ToInt32(bytes, 40);
        var samples = new short[size / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, size);
        return (samples, rate);
    }

    private static double PeakDbfs(short[] s)
    {
        int peak = 0;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs((int)v));
        return 20 * Math.Log10(Math.Max(peak, 1) / 32768.0);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryClipStartsAndEndsOnSilenceAndLeavesHeadroom(string id)
    {
        var (s, _) = Read(id);
        Assert.True(s.Length > 100);
        Assert.Equal((0, 0), ((int)s[0], (int)s[^1]));
        Assert.True(PeakDbfs(s) <= -1.0, $"{id} peaks at {PeakDbfs(s):0.0} dBFS");
    }

    [Fact]
    public void TheMusicLoopsForHalfAMinuteWellUnderTheEffects()
    {
        var (music, rate) = Read("music");
        Assert.True(music.Length / (double)rate >= 30);
        foreach (var id in new[] { "blob_1", "blob_2", "level-completed", "gift-awarded" })
            Assert.True(PeakDbfs(Read(id).samples) - PeakDbfs(music) >= 10, $"{id} against the music");
        // The seam: the last tenth of a second has died away, and across the join from the end back to the
        // start no step between neighbouring samples is larger than inside the music itself.
        int tenth = rate / 10;
        int quietest = 0;
        for (int i = music.Length - tenth; i < music.Length; i++) quietest = Math.Max(quietest, Math.Abs((int)music[i]));
        Assert.True(quietest < 330, $"the end still rings at {quietest}");
        var seam = music[^200..].Concat(music[..200]).ToArray();
        Assert.True(MaxStep(seam) <= MaxStep(music[(music.Length / 3)..(music.Length / 3 + rate)]));
    }

    private static int MaxStep(short[] s)
    {
        int m = 0;
        for (int i = 1; i < s.Length; i++) m = Math.Max(m, Math.Abs(s[i] - s[i - 1]));
        return m;
    }

    [Fact]
    public void TheToolMakesTheCommittedFilesByteForByte()
    {
        foreach (var clip in ClipBook.All())
            Assert.True(WavWriter.Encode(clip.Samples, clip.SampleRate).AsSpan().SequenceEqual(File.ReadAllBytes(PathOf(clip.Id))), clip.Id);
    }
}
