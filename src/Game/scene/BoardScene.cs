namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;

/// <summary>The game screen's board: the frame and container the cells are laid out in, the cell-view
/// template, the finger marker, the four counters and the undo, reset and hint buttons.</summary>
public static class BoardScene
{
    /// <summary>Side of a cell view before the board scales it to the level's cell size.</summary>
    public const float CellViewSize = 100f;

    public static readonly Color TextCol = new(0.42352942f, 0.2509804f, 0.59607846f, 1f);
    private static readonly Color ShadowColor = new(0.24f, 0.12f, 0.36f, 0.22f);
    internal static readonly Color GridLineColor = new(0.42f, 0.25f, 0.6f, 0.15f);
    private static readonly Color BlockColor = new(0.47f, 0.44f, 0.55f, 1f);
    private static readonly Color WashAlpha = new(1f, 1f, 1f, 0.2f);
    /// <summary>The keyboard's focus frame on a board (and in the editor): deep ink, which the dark theme
    /// turns light.</summary>
    public static readonly Color FocusColor = new(0.16f, 0.1f, 0.3f, 0.85f);

    /// <summary>Line colours by line index. The first eight, which every level uses, stay apart under the
    /// red-green colour blindnesses too (told apart by lightness and by the blue-yellow axis): a test
    /// simulates deuteranopia and protanopia and checks the colour distance of every pair. The symbols of
    /// the colour-blind aid go with them in the same order.</summary>
    public static List<Color> LineColors() => new()
    {
        Color.Hex("#E8403A"), // red
        Color.Hex("#2F7FE0"), // blue
        Color.Hex("#F2C21A"), // yellow
        Color.Hex("#0E9C8C"), // teal
        Color.Hex("#0DD7FF"), // sky
        Color.Hex("#B20950"), // raspberry
        Color.Hex("#66CC99"), // mint
        Color.Hex("#067580"), // petrol
        Color.Hex("#FF80BF"), // pink
        Color.Hex("#720DFF"), // violet
        Color.Hex("#448019"), // leaf
        Color.Hex("#E68E50"), // apricot
        Color.Hex("#AB59B2"), // orchid
        Color.Hex("#14664B"), // forest
        Color.Hex("#FF8A80"), // salmon
        Color.Hex("#3E52B2"), // indigo
        Color.Hex("#D580FF"), // lilac
        Color.Hex("#99794C"), // khaki
    };

    /// <summary>Builds the board under <paramref name="parent"/>. With a game flow, the flow drives this board:
    /// it sets up its levels, and the hint button spends the flow's hints, whose count the badge shows.</summary>
    public static GameGrid Build(Transform parent, GameLaunchOptions options, GameManager? flow = null)
    {
        var root = GameObject.CreateUI("board", parent);
        root.rectTransform!.Stretch();
        // The whole screen area takes the board's presses, so a touch may start off the grid and drag onto it.
        var catcher = root.AddComponent<Image>();
        catcher.color = Color.Clear;
        var grid = root.AddComponent<GameGrid>();

        var frame = GameObject.CreateUI("gameGrid", root.transform).rectTransform!;
        frame.Stretch();
        frame.sizeDelta = new Vector2(-176f, -597.1f);
        var container = Layer("gridContainer", frame);
        // The cells change a few at a time, so their picture is kept and only the changed cells are drawn again.
        container.gameObject.AddComponent<CachedLayer>();
        var effects = Layer("effects", frame);
        var cursorLayer = Layer("cursorLayer", frame);

        var cursorObj = GameObject.CreateUI("cursor", cursorLayer);
        var cursor = cursorObj.AddComponent<Image>();
        cursor.sprite = BoardPictures.Cursor;
        cursor.raycastTarget = false;
        cursorObj.SetActive(false);

        var focusObj = GameObject.CreateUI("focusFrame", cursorLayer);
        var focus = focusObj.AddComponent<Image>();
        focus.sprite = BoardPictures.FocusFrame;
        focus.color = FocusColor;
        focus.raycastTarget = false;
        focusObj.SetActive(false);
        grid.focusFrame = focus;

        grid.gridContainer = container;
        grid.effectsLayer = effects;
        grid.gameGrid = frame;
        grid.cursorImage = cursor;
        grid.gridCellTemplate = CellTemplate();
        grid.lineColors = LineColors();
        grid.lineSymbols = PairSymbols.All();
        grid.textCol = TextCol;
        grid.textColor = TextCol;
        grid.def = BoardPictures.Plain;
        grid.gridCorner1 = BoardPictures.CornerTL;
        grid.gridCorner2 = BoardPictures.CornerTR;
        grid.gridCorner3 = BoardPictures.CornerBL;
        grid.gridCorner4 = BoardPictures.CornerBR;
        grid.endNoConnectionSmall = BoardPictures.EndNoConnectionSmall;
        grid.endTopSmall = BoardPictures.EndTopSmall;
        grid.endBottomSmall = BoardPictures.EndBottomSmall;
        grid.endLeftSmall = BoardPictures.EndLeftSmall;
        grid.endRightSmall = BoardPictures.EndRightSmall;
        grid.endNoConnectionBig = BoardPictures.EndNoConnectionBig;
        grid.endTopBig = BoardPictures.EndTopBig;
        grid.endBottomBig = BoardPictures.EndBottomBig;
        grid.endLeftBig = BoardPictures.EndLeftBig;
        grid.endRightBig = BoardPictures.EndRightBig;

        BuildHeader(root.transform, grid);
        root.AddComponent<Dotlines.Game.Presentation.ColorBlindSetting>().grid = grid;
        var keys = root.AddComponent<BoardKeys>();
        keys.grid = grid;
        BuildButtons(root.transform, grid, flow, keys);
        BoardLandscape.Attach(root.rectTransform!, grid);
        if (flow != null) flow.gameGrid = grid;
        AutomationHooks.BoardCellCenter = grid.CellCenterOnScreen;
        AutomationHooks.BoardScript = new BoardScriptSteps(grid, keys).Take;
        AutomationHooks.SetDumpSection("board", grid.WriteDump);
        return grid;
    }

    private static RectTransform Layer(string name, Transform parent)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.Stretch();
        return rt;
    }

    // The header: four counters on two rows of pills at the top of the screen.
    private static void BuildHeader(Transform root, GameGrid grid)
    {
        // The counters hang from a holder whose height the screen fitter sets by the window's shape: on taller
        // screens the holder's top comes down, and the counters with it, closer to the board.
        var holder = GameObject.CreateUI("headerText", root).rectTransform!;
        holder.Stretch();
        holder.sizeDelta = new Vector2(0, -150f);
        holder.anchoredPosition = new Vector2(0, 75f);
        var header = GameObject.CreateUI("header", holder).rectTransform!;
        header.anchorMin = new Vector2(0, 1);
        header.anchorMax = new Vector2(1, 1);
        header.pivot = new Vector2(0.5f, 1);
        header.sizeDelta = new Vector2(0, 260);
        header.anchoredPosition = new Vector2(0, -36);
        // The counters change only when a figure does; their picture is kept like the board's.
        header.gameObject.AddComponent<CachedLayer>();

        // The rows sit close under the title bar so that a 13 × 13 board, which takes the full width, still
        // leaves a clear gap under the second row.
        grid.moveAmountText = Counter(header, "moveAmountText", new Vector2(-250, -58), out _);
        grid.bestMoveAmountText = Counter(header, "bestMoveAmountText", new Vector2(250, -58), out _);
        grid.lineAmountText = Counter(header, "lineAmountText", new Vector2(-250, -176), out _);
        grid.fillAmountText = Counter(header, "fillAmountText", new Vector2(250, -176), out var fillPill);
        var fillAnim = fillPill.AddComponent<AttentionAnimator>();
        fillAnim.wiggleDegrees = 3f;
        fillAnim.grow = 0.08f;
        grid.fillAnim = fillAnim;
    }

    private static Text Counter(RectTransform header, string name, Vector2 centre, out GameObject pill)
    {
        pill = GameObject.CreateUI(name + "Pill", header);
        var rt = pill.rectTransform!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(460, 96);
        rt.anchoredPosition = centre;

        Piece(pill.transform, "shadow", SoftShadowSprite.For(BoardPictures.Pill), ShadowColor.WithAlpha(0.16f));
        Piece(pill.transform, "face", BoardPictures.Pill, Color.White);

        var textObj = GameObject.CreateUI(name, pill.transform);
        textObj.rectTransform!.Stretch();
        textObj.rectTransform!.sizeDelta = new Vector2(-40, 0);
        var text = textObj.AddComponent<Text>();
        text.fontSize = 46;
        text.alignment = TextAnchor.MiddleCenter;
        text.wrap = false;
        text.bestFit = true;
        text.color = TextCol;
        text.raycastTarget = false;
        return text;
    }

    // Three round buttons under the board: undo, reset and hint.
    private static void BuildButtons(Transform root, GameGrid grid, GameManager? flow, BoardKeys keys)
    {
        var row = GameObject.CreateUI("buttons", root).rectTransform!;
        row.anchorMin = new Vector2(0, 0);
        row.anchorMax = new Vector2(1, 0);
        row.pivot = new Vector2(0.5f, 0);
        row.sizeDelta = new Vector2(0, 260);
        // Low enough that the buttons' shadows stay clear of the largest boards.
        row.anchoredPosition = new Vector2(0, 30);
        row.gameObject.AddComponent<CachedLayer>();

        var undo = RoundButton(row, "undoButton", BoardPictures.UndoButton, new Vector2(-270, 0), TextCol, out _);
        undo.interactable = false;
        undo.onClick.AddListener(() =>
        {
            grid.UndoLastMove();
            grid.ResetColorUndoLastMove();
        });
        undo.tooltip = UiStyle.Tr(Texts.UndoCtrlZ);
        grid.undoButton = undo;
        keys.undoButton = undo;

        var reset = RoundButton(row, "resetButton", BoardPictures.ResetButton, new Vector2(0, 0), TextCol, out _);
        reset.onClick.AddListener(() =>
        {
            grid.ResetBoard();
            grid.ResetColorRestart();
        });
        reset.tooltip = UiStyle.Tr(Texts.StartAgainR);
        keys.resetButton = reset;
        keys.screenProbe = reset;

        var hint = RoundButton(row, "hintButton", BoardPictures.HintButton, new Vector2(270, 0), Color.Hex("#F2A516"), out var holder);
        // A hint costs one of the player's hints, so with a game flow the button asks the flow.
        if (flow != null) hint.onClick.AddListener(flow.ShowHint);
        else hint.onClick.AddListener(grid.ShowHint);
        hint.tooltip = UiStyle.Tr(Texts.HintH);
        keys.hintButton = hint;
        grid.hintButtonAnim = holder.AddComponent<AttentionAnimator>();

        // The stock of hints belongs to the game flow, which fills in and shows this badge.
        var badge = GameObject.CreateUI("hintCountBadge", holder.transform);
        var brt = badge.rectTransform!;
        brt.sizeDelta = new Vector2(64, 64);
        brt.anchoredPosition = new Vector2(58, 58);
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.sprite = BoardPictures.Round;
        // A deeper red than the line colour, so the white count on it reads at its small size.
        badgeImage.color = Color.Hex("#C8322C");
        badgeImage.raycastTarget = false;
        var countObj = GameObject.CreateUI("hintCountText", badge.transform);
        countObj.rectTransform!.Stretch();
        var count = countObj.AddComponent<Text>();
        count.fontSize = 36;
        count.color = Color.White;
        count.alignment = TextAnchor.MiddleCenter;
        count.wrap = false;
        count.raycastTarget = false;
        badge.SetActive(flow != null);
        if (flow != null) flow.hintAmountText = count;
    }

    private static Button RoundButton(RectTransform row, string name, Sprite picture, Vector2 centre, Color color, out GameObject holder)
    {
        holder = GameObject.CreateUI(name + "Holder", row);
        var hrt = holder.rectTransform!;
        hrt.anchorMin = hrt.anchorMax = new Vector2(0.5f, 0.5f);
        hrt.sizeDelta = new Vector2(164, 164);
        hrt.anchoredPosition = centre;

        Piece(holder.transform, "shadow", SoftShadowSprite.For(BoardPictures.Round), ShadowColor);

        var obj = GameObject.CreateUI(name, holder.transform);
        obj.rectTransform!.Stretch();
        var image = obj.AddComponent<Image>();
        image.sprite = picture;
        image.color = color;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        button.disabledColor = new Color(0.85f, 0.85f, 0.85f, 0.45f);
        return button;
    }

    /// <summary>The cell view: every picture of a cell stacked in drawing order, on a square of
    /// <see cref="CellViewSize"/> that the board scales to the level's cells.</summary>
    public static Template CellTemplate() => new("GridCell", parent =>
    {
        var root = GameObject.CreateUI("GridCell", parent);
        root.rectTransform!.sizeDelta = new Vector2(CellViewSize, CellViewSize);
        root.AddComponent<CanvasGroup>();
        var cell = root.AddComponent<GridCell>();
        var t = root.transform;

        cell.shadow = Piece(t, "shadow", null, ShadowColor.WithAlpha(0.3f));
        cell.border = Piece(t, "border", BoardPictures.Plain, Color.White);
        cell.background = Piece(t, "background", BoardPictures.Plain, Color.Clear);
        cell.background1 = Piece(t, "background1", BoardPictures.Plain, new Color(1f, 1f, 1f, GameGrid.TintAlpha));

        cell.topLine = Piece(t, "topLine", BoardPictures.GridLineTop, GridLineColor);
        cell.bottomLine = Piece(t, "bottomLine", null, GridLineColor);
        cell.leftLine = Piece(t, "leftLine", BoardPictures.GridLineLeft, GridLineColor);
        cell.rightLine = Piece(t, "rightLine", null, GridLineColor);
        // A bottom or right edge is shown only when a cell lies beyond it, and that cell's top or left line
        // draws the shared edge; drawing it twice would only cost time.
        cell.bottomLine.enabled = false;
        cell.rightLine.enabled = false;

        // The outer frame pieces stay hidden: the board's edge is drawn by the rounded backdrops and their shadow.
        float fw = 3f;
        cell.topBorder = Edge(t, "topBorder", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, fw), TextCol);
        cell.bottomBorder = Edge(t, "bottomBorder", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, fw), TextCol);
        cell.leftBorder = Edge(t, "leftBorder", new Vector2(0, 0), new Vector2(0, 1), new Vector2(fw, 0), TextCol);
        cell.rightBorder = Edge(t, "rightBorder", new Vector2(1, 0), new Vector2(1, 1), new Vector2(fw, 0), TextCol);
        cell.topLeftCorner = Edge(t, "topLeftCorner", new Vector2(0, 1), new Vector2(0, 1), new Vector2(fw, fw), TextCol);
        cell.topRightCorner = Edge(t, "topRightCorner", new Vector2(1, 1), new Vector2(1, 1), new Vector2(fw, fw), TextCol);
        cell.bottomLeftCorner = Edge(t, "bottomLeftCorner", new Vector2(0, 0), new Vector2(0, 0), new Vector2(fw, fw), TextCol);
        cell.bottomRightCorner = Edge(t, "bottomRightCorner", new Vector2(1, 0), new Vector2(1, 0), new Vector2(fw, fw), TextCol);

        cell.block = Piece(t, "block", BoardPictures.Block, BlockColor);
        cell.placed = Piece(t, "placed", BoardPictures.Wash, WashAlpha);

        var lines = GameObject.CreateUI("lines", t).rectTransform!;
        lines.Stretch();
        cell.lineLayer = lines;
        var l = lines.transform;
        cell.endUnConnected = Piece(l, "endUnConnected", BoardPictures.EndNoConnectionSmall, Color.White);
        cell.endTop = Piece(l, "endTop", BoardPictures.EndTopSmall, Color.White);
        cell.endBottom = Piece(l, "endBottom", BoardPictures.EndBottomSmall, Color.White);
        cell.endLeft = Piece(l, "endLeft", BoardPictures.EndLeftSmall, Color.White);
        cell.endRight = Piece(l, "endRight", BoardPictures.EndRightSmall, Color.White);
        cell.straightVertical = Piece(l, "straightVertical", BoardPictures.StraightVertical, Color.White);
        cell.straightHorizontal = Piece(l, "straightHorizontal", BoardPictures.StraightHorizontal, Color.White);
        cell.unconnectedTop = Piece(l, "unconnectedTop", BoardPictures.StubTop, Color.White);
        cell.unconnectedBottom = Piece(l, "unconnectedBottom", BoardPictures.StubBottom, Color.White);
        cell.unconnectedLeft = Piece(l, "unconnectedLeft", BoardPictures.StubLeft, Color.White);
        cell.unconnectedRight = Piece(l, "unconnectedRight", BoardPictures.StubRight, Color.White);
        cell.cornerTopLeft = Piece(l, "cornerTopLeft", BoardPictures.CornerTopLeft, Color.White);
        cell.cornerTopRight = Piece(l, "cornerTopRight", BoardPictures.CornerTopRight, Color.White);
        cell.cornerBottomLeft = Piece(l, "cornerBottomLeft", BoardPictures.CornerBottomLeft, Color.White);
        cell.cornerBottomRight = Piece(l, "cornerBottomRight", BoardPictures.CornerBottomRight, Color.White);

        var symbol = Piece(l, "symbol", null, Color.White);
        symbol.rectTransform!.sizeDelta = new Vector2(-CellViewSize * 0.64f, -CellViewSize * 0.64f);
        cell.symbol = symbol;
        symbol.gameObject.SetActive(false);

        cell.hint = Piece(t, "hint", BoardPictures.Sparkle, Color.White);

        var fx = GameObject.CreateUI("effects", t).rectTransform!;
        fx.sizeDelta = new Vector2(CellViewSize, CellViewSize);
        cell.effects = fx;
        var halo = Piece(fx.transform, "touchHalo", BoardPictures.Disc, Color.White);
        var ring = Piece(fx.transform, "waveRing", BoardPictures.Ring, Color.White);
        var disc = Piece(fx.transform, "pulseDisc", BoardPictures.Disc, Color.White);
        var touch = fx.gameObject.AddComponent<DotTouchAnimator>();
        touch.halo = halo;
        var wave = fx.gameObject.AddComponent<DotWaveAnimator>();
        wave.ring = ring;
        wave.disc = disc;
        cell.Wave_Pulse_anim = wave;
        cell.Wave_Pulse_anim2 = touch;
        cell.SetBackdropPicture(BoardPictures.Plain);
        return root;
    });

    private static Image Piece(Transform parent, string name, Sprite? sprite, Color color)
    {
        var obj = GameObject.CreateUI(name, parent);
        obj.rectTransform!.Stretch();
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static Image Edge(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Color color)
    {
        var obj = GameObject.CreateUI(name, parent);
        var rt = obj.rectTransform!;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
