namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Ui;

/// <summary>The game screen's two arrangements. Upright, the counters sit above the board and the buttons
/// below it. On a wide window the board takes the full height on the left and the counters and buttons
/// stand in a column beside it, counters at the top and buttons at the bottom, the pair centred in the window.</summary>
public static class BoardLandscape
{
    private const float Margin = 40f;
    private const float WideColumn = 1000f;
    private const float NarrowColumn = 520f;
    private const float PillWidth = 460f, PillHeight = 96f, PillStep = 118f;
    private const float ButtonSpacing = 270f, ButtonSize = 164f;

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

        ShapeArrangement.On(root, (landscape, _) =>
        {
            if (!landscape)
            {
                Place(frame, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero);
                grid.smallBoardFrame = portraitSmall;
                grid.largeBoardFrame = portraitLarge;
                Place(header, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(0, 260));
                for (int i = 0; i < pills.Length; i++) Place(pills[i], PortraitPills[i], new Vector2(PillWidth, PillHeight));
                Place(buttons, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(0, buttons.sizeDelta.Y));
                for (int i = 0; i < holders.Length; i++) Place(holders[i], new Vector2((i - 1) * ButtonSpacing, 0), new Vector2(ButtonSize, ButtonSize));
            }
            else
            {
                var area = root.rect.size;
                float side = area.Y - Margin;
                float column = Math.Clamp(area.X - side - 3 * Margin, NarrowColumn, WideColumn);
                side = MathF.Min(side, area.X - column - 3 * Margin);
                float left = (area.X - side - Margin - column) / 2f;
                float bottom = (area.Y - side) / 2f;
                Place(frame, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(left + side / 2, area.Y / 2));
                grid.largeBoardFrame = new Vector2(side, side);
                grid.smallBoardFrame = new Vector2(side * SmallBoardShare, side * SmallBoardShare);

                float colLeft = left + side + Margin;
                bool twoByTwo = column >= 2 * PillWidth + 40;
                float pillWidth = twoByTwo ? PillWidth : MathF.Min(PillWidth, column - 20);
                float headerHeight = twoByTwo ? 2 * PillStep + 24 : Pills.Length * PillStep + 24;
                float holderTop = area.Y + holder.offsetMax.Y;
                Place(header, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(colLeft, bottom + side - holderTop), new Vector2(column, headerHeight));
                for (int i = 0; i < pills.Length; i++)
                {
                    var at = twoByTwo ? PortraitPills[i] : new Vector2(0, -58 - i * PillStep);
                    Place(pills[i], at, new Vector2(pillWidth, PillHeight));
                }
                Place(buttons, Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(colLeft, bottom), new Vector2(column, buttons.sizeDelta.Y));
                // A narrow column keeps the hint badge, which reaches past its button, inside the window.
                float spacing = MathF.Min(ButtonSpacing, (column - ButtonSize - 40) / 2f);
                for (int i = 0; i < holders.Length; i++) Place(holders[i], new Vector2((i - 1) * spacing, 0), new Vector2(ButtonSize, ButtonSize));
            }
            grid.ApplyFrameSize();
        });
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
