namespace Dotlines.SoundGen;

/// <summary>The music: 32 s at 90 beats a minute, four chords of eight seconds, a soft pad under a plucked
/// arpeggio. Each chord's pad swells in and fades out inside its own eight seconds and the last bar's notes die
/// away before the end, so the loop starts and ends on silence and the seam has nothing to click on.</summary>
public static class MusicLoop
{
    public const int Rate = 22050;
    public const double Beat = 60.0 / 90.0;
    public const int BeatsPerChord = 12;

    // Semitones from A4: Cmaj7, Am7, Fmaj7, G6 — chord tones from the lower octave up.
    private static readonly int[][] chords =
    {
        new[] { -21, -17, -14, -10, -9, -5, -2, 2 },
        new[] { -24, -21, -17, -14, -12, -9, -5, -2 },
        new[] { -28, -24, -21, -17, -16, -12, -9, -5 },
        new[] { -26, -22, -19, -17, -14, -10, -7, -2 },
    };

    // The order the arpeggio walks the chord tones in, two eighths a beat; it turns around near the top.
    private static readonly int[] pattern = { 0, 2, 4, 5, 6, 5, 4, 2, 1, 3, 5, 7, 6, 4, 3, 2, 0, 2, 4, 6, 7, 5, 4, 3 };

    public static Clip Make()
    {
        double chordLength = BeatsPerChord * Beat;
        var s = new float[(int)Math.Round(chords.Length * chordLength * Rate)];
        for (int c = 0; c < chords.Length; c++)
        {
            double at = c * chordLength;
            Pad(s, at, chordLength, chords[c]);
            int steps = BeatsPerChord * 2;
            // The last chord leaves its last beat empty, so the final notes have rung out at the seam.
            if (c == chords.Length - 1) steps -= 2;
            for (int k = 0; k < steps; k++)
            {
                int tone = chords[c][pattern[k % pattern.Length]];
                double t = at + k * Beat / 2;
                double f = Synth.Note(tone + 12);
                float accent = k % 4 == 0 ? 0.34f : 0.24f;
                double ring = Math.Min(1.4, chordLength - (t - at) + (c == chords.Length - 1 ? -0.02 : 0.5));
                Synth.Tone(s, Rate, t, ring, f, f, 0, accent, 0.004, 0.32, (1, 1f), (4, 0.12f), (2, 0.1f));
            }
        }
        Levels.NormalizeTo(s, -16);
        Levels.Taper(s, (int)(0.01 * Rate));
        return new Clip("music", Rate, s);
    }

    /// <summary>Three low chord tones that swell over two seconds and fade over the last two.</summary>
    private static void Pad(float[] s, double start, double length, int[] chord)
    {
        int begin = (int)Math.Round(start * Rate);
        int n = (int)Math.Round(length * Rate);
        double[] freqs = { Synth.Note(chord[0]), Synth.Note(chord[1]), Synth.Note(chord[2]) };
        var phase = new double[freqs.Length * 2];
        for (int i = 0; i < n && begin + i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Min(1, Math.Min(t / 2.0, (length - t) / 2.0));
            env = 0.5 - 0.5 * Math.Cos(Math.PI * Math.Max(0, env));
            double v = 0;
            for (int k = 0; k < freqs.Length; k++)
            {
                // Two voices a few cents apart make the pad gently beat, as a chorus does.
                phase[2 * k] += 2 * Math.PI * freqs[k] / Rate;
                phase[2 * k + 1] += 2 * Math.PI * freqs[k] * 1.003 / Rate;
                v += Math.Sin(phase[2 * k]) + Math.Sin(phase[2 * k + 1]) + 0.2 * Math.Sin(2 * phase[2 * k]);
            }
            s[begin + i] += (float)(v * env * 0.05);
        }
    }
}
