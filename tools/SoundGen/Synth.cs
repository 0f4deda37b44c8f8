namespace Dotlines.SoundGen;

/// <summary>The few building blocks the clips are made of: a tone with a pitch glide, a few harmonics and an
/// attack-then-decay envelope, added into a buffer; and a burst of filtered noise. Phase is accumulated, so a
/// glide never jumps.</summary>
public static class Synth
{
    /// <summary>Adds a tone starting at <paramref name="start"/> seconds. The pitch moves from f0 to f1 over
    /// the glide time along an exponential curve; the envelope rises over the attack with a raised cosine and
    /// then falls by e every <paramref name="decay"/> seconds; the last 5 ms fade to silence, so a tone cut
    /// short never clicks. Harmonics are (multiple, relative level) pairs; multiple 1 is the fundamental.</summary>
    public static void Tone(float[] buf, int rate, double start, double length, double f0, double f1, double glide,
        float amp, double attack, double decay, params (double mul, float level)[] harmonics)
    {
        int begin = (int)Math.Round(start * rate);
        int n = (int)Math.Round(length * rate);
        int release = Math.Max(1, (int)(0.005 * rate));
        var phases = new double[harmonics.Length];
        for (int i = 0; i < n; i++)
        {
            int at = begin + i;
            if (at < 0) continue;
            if (at >= buf.Length) break;
            double t = (double)i / rate;
            double g = glide > 0 ? Math.Min(1, t / glide) : 1;
            double f = f0 * Math.Pow(f1 / f0, 1 - (1 - g) * (1 - g));
            double env = t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : Math.Exp(-(t - attack) / decay);
            if (n - i < release) env *= (double)(n - i) / release;
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                phases[h] += 2 * Math.PI * f * harmonics[h].mul / rate;
                v += Math.Sin(phases[h]) * harmonics[h].level;
            }
            buf[at] += (float)(v * env * amp);
        }
    }

    /// <summary>Adds noise through a one-pole low-pass (the higher <paramref name="brightness"/>, up to 1, the
    /// brighter), shaped by the same attack-then-decay envelope as a tone.</summary>
    public static void Noise(float[] buf, int rate, double start, double length, float amp, double attack, double decay,
        float brightness, Noise noise)
    {
        int begin = (int)Math.Round(start * rate);
        int n = (int)Math.Round(length * rate);
        float lp = 0;
        for (int i = 0; i < n && begin + i < buf.Length; i++)
        {
            double t = (double)i / rate;
            double env = t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : Math.Exp(-(t - attack) / decay);
            lp += (noise.Signed() - lp) * brightness;
            buf[begin + i] += (float)(lp * env * amp);
        }
    }

    /// <summary>Frequency of a note given as semitones from A4 (440 Hz).</summary>
    public static double Note(int semitonesFromA4) => 440.0 * Math.Pow(2, semitonesFromA4 / 12.0);
}
