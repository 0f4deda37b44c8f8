namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>The main screen's two arrangements. Upright, everything stands in one column: the sign, the name
/// and line, the play and daily buttons with the streak, and the advert button when one is offered. On a wide
/// window the sign moves to the left and the rest forms a column to its right.</summary>
public static class MainScreenLandscape
{
    private static readonly (string name, Vector2 upright, Vector2 wide)[] Places =
    {
        ("logo", new(0, 430), new(-430, -110)),
        ("game_title", new(0, 70), new(420, 220)),
        ("tagline", new(0, -40), new(420, 110)),
        ("play_button", new(0, -300), new(420, -110)),
        ("daily_button", new(0, -480), new(420, -290)),
        ("daily_streak", new(0, -590), new(420, -400)),
        ("reward_ad_button", new(0, -730), new(420, -540)),
    };

    public static void Attach(Transform mainScreen)
    {
        var parts = new RectTransform?[Places.Length];
        for (int i = 0; i < Places.Length; i++) parts[i] = mainScreen.Find(Places[i].name)?.rectTransform;
        ShapeArrangement.On(mainScreen.gameObject.GetComponent<Dotlines.Game.Ui.Screen>()!, (landscape, _) =>
        {
            for (int i = 0; i < parts.Length; i++)
                if (parts[i] is { } rt) rt.anchoredPosition = landscape ? Places[i].wide : Places[i].upright;
        });
    }
}
