namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The strip above every screen: its backdrop, the three-part header that is also the "continue"
/// button, and the count of hints held. The back and settings buttons are the screen manager's shared ones,
/// placed on the strip's two ends.</summary>
public static class TopBarScene
{
    public const float Height = 160f;

    /// <summary>How far the strip's rounded lower edge reaches below its rectangle.</summary>
    public const float RoundReach = 30f;

    /// <summary>The strip as drawn, rounded edge included: as tall as its buttons with an even margin round them.</summary>
    public const float DrawnHeight = Height + RoundReach;

    /// <summary>Where the buttons and the header stand: the middle of the drawn strip, down from the top.</summary>
    public const float ContentCentre = DrawnHeight / 2;

    // The same place measured from the middle of the strip's rectangle, upwards.
    private const float ContentY = Height / 2 - ContentCentre;

    /// <summary>The header's centre, left of the middle so the hint count fits between it and the settings.</summary>
    public const float HeaderX = -120f;

    /// <summary>The header's clickable width: clear of the back or home button on its left and the hint count
    /// on its right, where it stands and where the offer to continue moves it.</summary>
    public const float HeaderWidth = 480f;

    public static TopBar Build(Transform canvas)
    {
        var bar = Element("TopBar", canvas, new Vector2(0.5f, 1f), new Vector2(0, -Height / 2), new Vector2(0, Height));
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        Picture(bar, null, Color.Clear, raycast: true);
        // The strip's colour reaches the window's sides when a wide window shows the backdrop beside the canvas.
        var face = Stretched("top_bar_face", bar);
        Picture(face, null, Accent);
        face.gameObject.AddComponent<FullWindowCover>();
        var roundSlot = Element("top_bar_round_slot", bar, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0, 2 * RoundReach));
        roundSlot.anchorMin = new Vector2(0, 0);
        roundSlot.anchorMax = new Vector2(1, 0);
        var round = Stretched("top_bar_round", roundSlot);
        Picture(round, Rounded, Accent);
        round.gameObject.AddComponent<FullWindowCover>();
        var topBar = bar.gameObject.AddComponent<TopBar>();
        topBar.russian = Russian;
        topBar.filePackId = LevelFileLaunch.FilePackId;

        var header = Element("header", bar, new Vector2(0.5f, 0.5f), new Vector2(HeaderX, ContentY), new Vector2(HeaderWidth, 120));
        Picture(header, null, Color.Clear, raycast: true);
        var button = header.gameObject.AddComponent<Button>();
        header.gameObject.name = "continue_button";
        button.onClick.AddListener(topBar.StartLastLevel);
        topBar.lastLevelBtn = button;

        // The first part ends at its position and the backdrop begins at its own; both move as one between
        // the offer to continue and the level being played, so the gap between them stays.
        var slotA = Element("headerSlot", header, new Vector2(0.5f, 0.5f), new Vector2(24, 0), Vector2.Zero);
        var first = Label("headerText", slotA, "", 46, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 90));
        first.rectTransform!.pivot = new Vector2(1f, 0.5f);
        first.alignment = TextAnchor.MiddleRight;
        first.wrap = false;
        first.bestFit = true;
        topBar.headerText = first;

        var slotB = Element("headerBgSlot", header, new Vector2(0.5f, 0.5f), new Vector2(-55, 0), Vector2.Zero);
        var bg = Element("headerText1bg", slotB, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 76));
        bg.pivot = new Vector2(0f, 0.5f);
        topBar.headerText1bg = Picture(bg, Pill, new Color(1f, 1f, 1f, 0.2f));
        var second = Label("headerText1", bg, "", 44, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124, 70));
        second.wrap = false;
        second.bestFit = true;
        topBar.headerText1 = second;

        var third = Label("headerText2", header, "", 46, Color.White, new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(228, 90));
        third.rectTransform!.pivot = new Vector2(0f, 0.5f);
        third.alignment = TextAnchor.MiddleLeft;
        third.wrap = false;
        third.bestFit = true;
        topBar.headerText2 = third;
        foreach (var part in new Component[] { first, second, third, topBar.headerText1bg })
            part.gameObject.AddComponent<CanvasGroup>().alpha = 0f;

        var counter = Element("hint_counter", bar, new Vector2(1f, 0.5f), new Vector2(-272, ContentY), new Vector2(154, 84));
        Picture(counter, Pill, new Color(1f, 1f, 1f, 0.2f));
        topBar.hintCounter = counter;
        Picture(Element("bulb", counter, new Vector2(0f, 0.5f), new Vector2(40, 2), new Vector2(50, 50)), Bulb, Color.Hex("#FFD24A"));
        var count = Label("starAmountText", counter, "", 46, Color.White, new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(90, 70));
        count.wrap = false;
        count.bestFit = true;
        topBar.starAmountText = count;
        return topBar;
    }
}
