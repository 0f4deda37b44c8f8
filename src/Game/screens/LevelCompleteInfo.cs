namespace Dotlines.Game.Screens;

/// <summary>
/// What the level-complete popup shows, as the game flow hands it over: whether the next-level button hides, the
/// moves used, the moves needed for the star (the level's line count), whether the star was earned now and whether
/// it had been before, whether the level is new to the pack's mark, whether a gift was awarded, the gift counter,
/// the level's number and the levels per gift; a level from outside the packs may add its own title and a note
/// in place of the star's line. The popup system carries it as its ten-value data list (and the two extras).
/// </summary>
public sealed record LevelCompleteInfo(
    bool HideNext,
    int Moves,
    int MovesForStar,
    bool EarnedStar,
    bool AlreadyEarned,
    bool IsNew,
    bool Gift,
    int GiftCounter,
    int LevelNumber,
    int LevelsPerGift)
{
    public string? Title { get; init; }
    public string? Note { get; init; }

    /// <summary>The data list in its order; the title and the note follow only when there is one.</summary>
    public object[] ToData()
    {
        var data = new List<object>(12)
        {
            HideNext, Moves, MovesForStar, EarnedStar, AlreadyEarned, IsNew, Gift, GiftCounter, LevelNumber, LevelsPerGift,
        };
        if (Title != null || Note != null)
        {
            data.Add(Title!);
            data.Add(Note!);
        }
        return data.ToArray();
    }

    /// <summary>Reads a data list; a value that is missing or of another type reads as false, 0 or none.</summary>
    public static LevelCompleteInfo From(object[]? data) =>
        new(Read(data, 0, false), Read(data, 1, 0), Read(data, 2, 0), Read(data, 3, false), Read(data, 4, false),
            Read(data, 5, false), Read(data, 6, false), Read(data, 7, 0), Read(data, 8, 0), Read(data, 9, 0))
        {
            Title = Read<string?>(data, 10, null),
            Note = Read<string?>(data, 11, null),
        };

    private static T Read<T>(object[]? data, int index, T fallback) =>
        data != null && index < data.Length && data[index] is T value ? value : fallback;
}
