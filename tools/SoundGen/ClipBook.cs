namespace Dotlines.SoundGen;

/// <summary>Every sound the game plays, made from nothing but the building blocks in <see cref="Synth"/>.
/// Effects peak at -3 dBFS (the tick and the click lower still); the music peaks at -16 dBFS, well under them.</summary>
public static class ClipBook
{
    public const int EffectRate = 44100;

    public static IEnumerable<Clip> All()
    {
        yield return TilePlaced();
        yield return Blob("blob_1", 330, 740, 0.11, seed: 11);
        yield return Blob("blob_2", 470, 1020, 0.085, seed: 23);
        yield return LevelCompleted();
        yield return GiftAwarded();
        yield return ButtonClick();
        yield return MusicLoop.Make();
    }

    /// <summary>A short soft tick: a high, quickly damped tone with a breath of noise on its front.</summary>
    private static Clip TilePlaced()
    {
        var s = new float[(int)(0.06 * EffectRate)];
        Synth.Tone(s, EffectRate, 0, 0.06, 2100, 1900, 0.03, 0.8f, 0.0015, 0.012, (1, 1f), (2.76, 0.18f));
        Synth.Noise(s, EffectRate, 0, 0.015, 0.25f, 0.0008, 0.004, 0.35f, new Noise(5));
        return Finish("tile-placed", s, -9, 0.002);
    }

    /// <summary>A round pop: a low tone that swoops up and dies away, with a soft second partial.</summary>
    private static Clip Blob(string id, double from, double to, double decay, uint seed)
    {
        double length = decay * 3.2;
        var s = new float[(int)(length * EffectRate)];
        Synth.Tone(s, EffectRate, 0, length, from, to, 0.07, 1f, 0.004, decay, (1, 1f), (2, 0.22f), (3, 0.06f));
        Synth.Noise(s, EffectRate, 0, 0.01, 0.12f, 0.001, 0.003, 0.2f, new Noise(seed));
        return Finish(id, s, -3, 0.003);
    }

    /// <summary>A bright rising chord: C major spread upwards, each note a small bell entering a beat after the
    /// one below, then all of them ringing together.</summary>
    private static Clip LevelCompleted()
    {
        const double length = 1.5;
        var s = new float[(int)(length * EffectRate)];
        int[] notes = { -9, -5, -2, 3, 7 }; // C5 E5 G5 C6 E6
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Synth.Note(notes[i]);
            double at = i * 0.075;
            Synth.Tone(s, EffectRate, at, length - at, f, f, 0, 0.55f, 0.006, 0.45 + 0.05 * i, (1, 1f), (2, 0.3f), (3.01, 0.12f), (4.2, 0.05f));
        }
        return Finish("level-completed", s, -3, 0.004);
    }

    /// <summary>A sparkle: a quick run of tiny high pings, climbing and thinning out.</summary>
    private static Clip GiftAwarded()
    {
        const double length = 1.1;
        var s = new float[(int)(length * EffectRate)];
        var rng = new Noise(77);
        for (int i = 0; i < 16; i++)
        {
            double at = i * 0.045 + rng.Unit() * 0.02;
            double f = 1500 * Math.Pow(2, i / 8.0) * (1 + 0.04 * rng.Signed());
            float amp = 0.5f * (1 - i / 20f);
            Synth.Tone(s, EffectRate, at, length - at, f, f * 1.01, 0.02, amp, 0.002, 0.09, (1, 1f), (2.4, 0.2f));
        }
        return Finish("gift-awarded", s, -3, 0.003);
    }

    /// <summary>A button click: a dry knock of filtered noise over a brief mid tone.</summary>
    private static Clip ButtonClick()
    {
        var s = new float[(int)(0.045 * EffectRate)];
        Synth.Tone(s, EffectRate, 0, 0.045, 1250, 900, 0.02, 0.7f, 0.001, 0.008, (1, 1f));
        Synth.Noise(s, EffectRate, 0, 0.03, 0.5f, 0.0005, 0.005, 0.5f, new Noise(31));
        return Finish("click", s, -8, 0.0015);
    }

    private static Clip Finish(string id, float[] s, double peakDbfs, double ramp)
    {
        Levels.Taper(s, (int)(ramp * EffectRate));
        Levels.NormalizeTo(s, peakDbfs);
        Levels.Taper(s, 1);
        return new Clip(id, EffectRate, s);
    }
}
