namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The game screen's two arrangements. Upright, the counters sit above the board and the buttons
/// below it. On a wide window the board takes the full height on the left and a panel stands beside it, the
/// pair centred in the window: the level's name, its pack and size, the pack's progress, the counters and the
/// buttons, one card centred on the board's middle.</summary>
public static class BoardLandscape
{
    private const float Margin = 40f;
    private const float WideColumn = 1000f;
    private const float NarrowColumn = 520f;
    private const float PillWidth = 460f, PillHeight = 96f, PillStep = 118f;
    private const float ButtonSpacing = 270f, ButtonSize = 164f;

    // The panel: its padding, the gap between its parts, the heights of the heading and the progress, the
    // least room between two round buttons (the hint's badge reaches past its button).
    private const float Pad = 44f, Gap = 36f, HeadingHeight = 190f, ProgressHeight = 110f, ButtonGap = 30f;

    /// <summary>A board of fewer than 9 rows takes this share of the square on a wide window, so its large
    /// cells do not crowd the column.</summary>
    private const float SmallBoardShare = 0.86f;

    private static readonly string[] Pills = { "moveAmountTextPill", "bestMoveAmountTextPill", "lineAmountTextPill", "fillAmountTextPill" };
    private static readonly Vector2[] PortraitPills = { new(-250, -58), new(250, -58), new(-250, -176), new(250, -176) };
    private static readonly string[] Buttons = { "undoButtonHolder", "resetButtonHolder", "hintButtonHolder" };

    public static void Attach(RectTransform root, GameGrid grid)
    {
        var frame = root.Find("gameGrid")!.rectTransform!;
        // The counters hang from a holder that the screen fitter sizes; the header is placed against its top.
        var holder = root.Find("headerText")!.rectTransform!;
        var header = holder.Find("header")!.rectTransform!;
        var buttons = root.Find("buttons")!.rectTransform!;
        var pills = new RectTransform[Pills.Length];
        for (int i = 0; i < pills.Length; i++) pills[i] = header.Find(Pills[i])!.rectTransform!;
        var holders = new RectTransform[Buttons.Length];
        for (int i = 0; i < holders.Length; i++) holders[i] = buttons.Find(Buttons[i])!.rectTransform!;
        var portraitSmall = grid.smallBoardFrame;
        var portraitLarge = grid.largeBoardFrame;
        var panel = BuildPanel(root);

        ShapeArrangement.On(root, (landscape, _) =>
        {
            panel.gameObject.SetActive(landscape);
            if (!landscape)
            {
                Place(frame, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero);
                grid.smallBoardFrame = portraitSmall;
                grid.largeBoardFrame = portraitLarge;
                Place(header, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(0, 260));
                for (int i = 0; i < pills.Length; i++) Place(pills[i], PortraitPills[i], new Vector2(PillWidth, PillHeight));
                Place(buttons, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(0, buttons.sizeDelta.Y));
                for (int i = 0; i < holders.Length; i++)
                {
                    Place(holders[i], new Vector2((i - 1) * ButtonSpacing, 0), new Vector2(ButtonSize, ButtonSize));
                    holders[i].localScale = Vector3.One;
                }
            }
            else
            {
                var area = root.rect.size;
                float side = area.Y - Margin;
                float column = Math.Clamp(area.X - side - 3 * Margin, NarrowColumn, WideColumn);
                side = MathF.Min(side, area.X - column - 3 * Margin);
                float left = (area.X - side - Margin - column) / 2f;
                Place(frame, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(left + side / 2, area.Y / 2));
                grid.largeBoardFrame = new Vector2(side, side);
                grid.smallBoardFrame = new Vector2(side * SmallBoardShare, side * SmallBoardShare);

                float colLeft = left + side + Margin, inner = column - 2 * Pad;
                bool twoByTwo = inner >= 2 * 400f + 30f;
                float pillWidth = twoByTwo ? MathF.Min(PillWidth, (inner - 30f) / 2) : MathF.Min(PillWidth, inner);
                float pillsHeight = (twoByTwo ? 2 : Pills.Length) * PillStep;
                // Three buttons in a row with room between them, smaller when the column is narrow.
                float buttonSize = MathF.Min(ButtonSize, (inner - 2 * ButtonGap) / 3f);
                float spacing = MathF.Min(ButtonSpacing, (inner - buttonSize) / 2f);
                float buttonsHeight = buttonSize + 40f;
                float panelHeight = 2 * Pad + HeadingHeight + ProgressHeight + pillsHeight + buttonsHeight + 3 * Gap;
                float panelTop = MathF.Min(area.Y, area.Y / 2 + panelHeight / 2);
                Place(panel, Vector2.Zero, Vector2.Zero, new Vector2(0, 1), new Vector2(colLeft, panelTop), new Vector2(column, panelHeight));

                float pillsTop = panelTop - Pad - HeadingHeight - ProgressHeight - 2 * Gap;
                float holderTop = area.Y + holder.offsetMax.Y;
                Place(header, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(colLeft, pillsTop - holderTop + 10), new Vector2(column, pillsHeight + 24));
                for (int i = 0; i < pills.Length; i++)
                {
                    var at = twoByTwo ? new Vector2((i % 2 == 0 ? -1 : 1) * (pillWidth / 2 + 15), -58 - i / 2 * PillStep) : new Vector2(0, -58 - i * PillStep);
                    Place(pills[i], at, new Vector2(pillWidth, PillHeight));
                }
                float buttonsMiddle = panelTop - panelHeight + Pad + buttonsHeight / 2;
                Place(buttons, Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f), new Vector2(colLeft, buttonsMiddle), new Vector2(column, buttons.sizeDelta.Y));
                for (int i = 0; i < holders.Length; i++)
                {
                    Place(holders[i], new Vector2((i - 1) * spacing, 0), new Vector2(ButtonSize, ButtonSize));
                    holders[i].localScale = new Vector3(buttonSize / ButtonSize, buttonSize / ButtonSize, 1f);
                }
            }
            grid.ApplyFrameSize();
        });
    }

    /// <summary>The card behind the wide window's column, with the level's name, its pack and the pack's
    /// progress at its top; the counters and buttons are laid over it. Drawn first, under them.</summary>
    private static RectTransform BuildPanel(RectTransform root)
    {
        var panel = Element("board_panel", root, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        panel.SetSiblingIndex(0);
        Picture(panel, ShadowCard, AccentSoft);
        var view = panel.gameObject.AddComponent<BoardPanel>();
        view.russian = Russian;
        view.filePackId = LevelFileLaunch.FilePackId;
        var top = new Vector2(0.5f, 1f);
        view.levelText = Label("board_level", panel, "", 76, Ink, top, new Vector2(0, -Pad - 50), new Vector2(900, 100));
        Widen(view.levelText.rectTransform!, 2 * Pad);
        view.levelText.wrap = false;
        view.levelText.bestFit = true;
        view.packText = Label("board_pack", panel, "", 44, InkSoft, top, new Vector2(0, -Pad - 140), new Vector2(900, 64));
        Widen(view.packText.rectTransform!, 2 * Pad);
        view.packText.wrap = false;
        view.packText.bestFit = true;

        var progress = Element("board_progress", panel, top, new Vector2(0, -Pad - HeadingHeight - Gap - ProgressHeight / 2), new Vector2(600, ProgressHeight));
        Widen(progress, 2 * Pad);
        view.progressText = Label("board_progress_text", progress, "", 40, InkSoft, top, new Vector2(0, -28), new Vector2(900, 56));
        Widen(view.progressText.rectTransform!, 0);
        view.progressText.wrap = false;
        view.progressText.bestFit = true;
        var track = Element("board_progress_bar", progress, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(0, 26));
        track.anchorMin = new Vector2(0, 0);
        track.anchorMax = new Vector2(1, 0);
        Picture(track, Pill, Card);
        var fill = Element("fill", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(26, 26));
        fill.pivot = new Vector2(0f, 0.5f);
        Picture(fill, Pill, Accent);
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.barFillArea = track;
        bar.bar = fill;
        bar.minSize = 26;
        view.progressBar = bar;
        view.progressBarObject = track.gameObject;
        panel.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>As wide as the parent but for a margin, at the same height.</summary>
    private static void Widen(RectTransform rt, float margin)
    {
        rt.anchorMin = new Vector2(0, rt.anchorMin.Y);
        rt.anchorMax = new Vector2(1, rt.anchorMax.Y);
        rt.sizeDelta = new Vector2(-margin, rt.sizeDelta.Y);
    }

    private static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2? size = null)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        if (size is { } s) rt.sizeDelta = s;
    }

    private static void Place(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }
}
