namespace Dotlines.Game.Screens;

/// <summary>The close actions' ids as the popup system carries them ("next_level", "replay", "back_to_level_list",
/// "back_to_bundle_list", "main_screen").</summary>
public static class LevelCompleteActions
{
    private static readonly (LevelCompleteAction action, string id)[] ids =
    {
        (LevelCompleteAction.NextLevel, "next_level"),
        (LevelCompleteAction.Replay, "replay"),
        (LevelCompleteAction.BackToLevelList, "back_to_level_list"),
        (LevelCompleteAction.BackToBundleList, "back_to_bundle_list"),
        (LevelCompleteAction.MainScreen, "main_screen"),
    };

    public static string ToId(this LevelCompleteAction action)
    {
        foreach (var (a, id) in ids)
            if (a == action) return id;
        throw new ArgumentOutOfRangeException(nameof(action), action, null);
    }

    /// <summary>The action a close carried (its first value), or none for a close without one or with an unknown id.</summary>
    public static LevelCompleteAction? From(object[]? closeData) =>
        closeData is { Length: > 0 } && closeData[0] is string id ? Parse(id) : null;

    public static LevelCompleteAction? Parse(string id)
    {
        foreach (var (a, known) in ids)
            if (known == id) return a;
        return null;
    }
}
