namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>The main screen's two arrangements. Upright, everything stands in one column: the sign, the name
/// and line, then the buttons from the top down (play, continue, the daily puzzle and endless play side by
/// side with the daily streak under them, Create and My puzzles side by side, the advert
/// button when one is offered, quit), a hidden one leaving no gap. On a wide window the sign moves to the left
/// and the rest forms a column to its right.</summary>
public static class MainScreenLandscape
{
    private static readonly (string name, Vector2 upright, Vector2 wide)[] Places =
    {
        ("logo", new(0, 430), new(-430, 20)),
        ("game_title", new(0, 70), new(420, 430)),
        ("tagline", new(0, -40), new(420, 320)),
    };

    /// <summary>The buttons in their order, top to bottom; other features put theirs in this list in place.</summary>
    private static readonly string[] Column =
    {
        "play_button", "main_continue_button", EndlessScene.ModesRow, "daily_streak", "custom_puzzles_row", "reward_ad_button", DailyArchiveScene.MainRowName,
    };

    // Where the column's top edge stands in each arrangement.
    private static readonly Vector2 ColumnTopUpright = new(0, -140);
    private static readonly Vector2 ColumnTopWide = new(420, 225);

    public static void Attach(Transform mainScreen)
    {
        var parts = new RectTransform?[Places.Length];
        for (int i = 0; i < Places.Length; i++) parts[i] = mainScreen.Find(Places[i].name)?.rectTransform;
        var column = new ButtonColumn();
        foreach (var name in Column) column.Add(mainScreen.Find(name)?.rectTransform);
        var screen = mainScreen.gameObject.GetComponent<Dotlines.Game.Screens.MainScreen>();
        bool wide = false;
        void ArrangeColumn() => column.Arrange(wide ? ColumnTopWide : ColumnTopUpright);
        if (screen != null) screen.arrange = ArrangeColumn;
        ShapeArrangement.On(mainScreen.gameObject.GetComponent<Dotlines.Game.Ui.Screen>()!, (landscape, _) =>
        {
            wide = landscape;
            for (int i = 0; i < parts.Length; i++)
                if (parts[i] is { } rt) rt.anchoredPosition = landscape ? Places[i].wide : Places[i].upright;
            ArrangeColumn();
        });
    }
}
