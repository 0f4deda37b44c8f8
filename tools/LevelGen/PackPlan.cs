namespace Dotlines.LevelGen;

using Dotlines.Puzzles;

/// <summary>
/// One pack to generate: its id, how many levels, and the board settings for the level made at each position
/// (before the pack is sorted by difficulty), drawn from that level's own random stream.
/// </summary>
internal sealed record PackPlan(string Id, int LevelCount, Func<int, SplitMix64, GeneratorSettings> Board);
