namespace Dotlines;

/// <summary>What a set of frame durations comes to: how many, the mean, the 50th, 95th and 99th percentiles and
/// the longest in milliseconds, and how many were longer than the limit asked about.</summary>
public readonly record struct DurationSummary(int Count, double MeanMs, double P50Ms, double P95Ms, double P99Ms, double MaxMs, int Over);
