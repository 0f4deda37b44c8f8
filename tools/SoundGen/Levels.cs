namespace Dotlines.SoundGen;

/// <summary>Level measurements and the last touches every clip gets.</summary>
public static class Levels
{
    public static float Peak(float[] s)
    {
        float p = 0;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static double PeakDbfs(float[] s) => 20 * Math.Log10(Math.Max(Peak(s), 1e-9));

    /// <summary>Scales the clip so its loudest sample sits at the given level in dBFS.</summary>
    public static void NormalizeTo(float[] s, double dbfs)
    {
        float peak = Peak(s);
        if (peak <= 0) return;
        float gain = (float)(Math.Pow(10, dbfs / 20) / peak);
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }

    /// <summary>Short raised-cosine ramps at both ends, so the clip starts and ends on silence and never clicks.</summary>
    public static void Taper(float[] s, int rampSamples)
    {
        int n = Math.Min(rampSamples, s.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
        if (s.Length > 0)
        {
            s[0] = 0;
            s[^1] = 0;
        }
    }
}
