namespace Dotlines.SoundGen;

/// <summary>Writes mono 16-bit PCM WAV files. Samples are rounded to the nearest step, so the same samples
/// always give the same bytes.</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);          // PCM
        w.Write((short)1);          // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);    // bytes per second
        w.Write((short)2);          // bytes per frame
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples) w.Write(ToPcm(s));
        w.Flush();
        return ms.ToArray();
    }

    public static short ToPcm(float s) => (short)Math.Clamp(MathF.Round(s * 32767f), -32767, 32767);

    public static void Write(string path, float[] samples, int sampleRate)
    {
        // Written beside and renamed, so a committed file is never left half-written.
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, Encode(samples, sampleRate));
        File.Move(tmp, path, overwrite: true);
    }
}
