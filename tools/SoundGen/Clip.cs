namespace Dotlines.SoundGen;

/// <summary>One finished sound: its id (the file name), its sample rate and its mono samples in -1..1.</summary>
public sealed record Clip(string Id, int SampleRate, float[] Samples);
