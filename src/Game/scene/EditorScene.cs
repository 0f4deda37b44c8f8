/*
 * Builds the editor screen, wires its buttons to the EditorScreen and fits it to the window's
 * shape. Build makes the parts at the centre without places of their own, then Arrange finds them
 * by name and moves them according to the Places table, so a name must be the same in both.
 * RouteCellPresses is a separate step that wraps the automation hooks already set, so it has to
 * run after the board has set its own. From then on a script's press goes to the editor or the
 * board, depending on the screen shown at that moment.
 */
namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Presentation;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The editor screen "editor": the size buttons, the tool row, the grid, the verdict with the
/// difference button, the message and code lines, and Play, Save and Share. Upright everything stands in one
/// column; on a wide window the grid takes the left half at full height and the rest forms a column on the
/// right. Also the dump's "editor" section, and the scripts' cell presses while the editor is shown.</summary>
public static class EditorScene
{
    private static readonly Color BlockColor = new(0.47f, 0.44f, 0.55f, 1f);
    private static readonly Color DifferenceColor = new(0.93f, 0.25f, 0.3f, 0.42f);

    /// <summary>
    /// Sides of the square grid in canvas units: fixed when upright, and an upper limit when wide,
    /// where the side otherwise follows the window.
    /// </summary>
    private const float UprightGrid = 820f, WideGrid = 1500f;

    /// <summary>Where each part stands, upright (from the canvas's centre) and wide (the grid from the centre
    /// of the left half, the rest from the centre of the right half).</summary>
    private static readonly (string name, Vector2 upright, Vector2 wide)[] Places =
    {
        ("editor_rows_minus_button", new(-480, 615), new(-480, 580)),
        ("editor_rows", new(-310, 615), new(-310, 580)),
        ("editor_rows_plus_button", new(-140, 615), new(-140, 580)),
        ("editor_cols_minus_button", new(140, 615), new(140, 580)),
        ("editor_cols", new(310, 615), new(310, 580)),
        ("editor_cols_plus_button", new(480, 615), new(480, 580)),
        ("editor_dot_tool", new(-450, 495), new(-450, 450)),
        ("editor_block_tool", new(-270, 495), new(-270, 450)),
        ("editor_hole_tool", new(-90, 495), new(-90, 450)),
        ("editor_erase_tool", new(90, 495), new(90, 450)),
        ("editor_undo_button", new(270, 495), new(270, 450)),
        ("editor_clear_button", new(450, 495), new(450, 450)),
        ("editor_grid", new(0, 20), new(0, -130)),
        ("editor_verdict", new(0, -455), new(0, 340)),
        ("editor_pairs", new(0, -515), new(0, 265)),
        ("editor_show_difference_button", new(0, -595), new(0, 160)),
        ("editor_message", new(0, -675), new(0, 50)),
        ("editor_code", new(0, -735), new(0, -20)),
        ("editor_play_button", new(-340, -850), new(-340, -170)),
        ("editor_save_button", new(0, -850), new(0, -170)),
        ("editor_share_button", new(340, -850), new(340, -170)),
    };

    /// <summary>
    /// Needs the screen manager only to register the new screen. A part added here also needs a row
    /// in Places; without one it stays at the screen's centre, on top of whatever else is there.
    /// </summary>
    public static EditorScreen Build(RectTransform screenRoot, ScreenManager screens)
    {
        var screen = ScreensScene.MakeScreen<EditorScreen>(screenRoot, EditorScreen.ScreenId);
        screens.screens.Add(screen);
        var t = screen.transform;
        var centre = new Vector2(0.5f, 0.5f);
        screen.russian = Russian;
        screen.toolOn = Accent;
        screen.toolOff = AccentSoft;
        screen.toolCaptionOn = Color.White;
        screen.toolCaptionOff = Accent;

        // The two arguments are changes to the rows and to the columns, not new sizes.
        SizeButton(t, "editor_rows_minus_button", "-", () => screen.ChangeSize(-1, 0));
        screen.rowsText = Value(t, "editor_rows");
        SizeButton(t, "editor_rows_plus_button", "+", () => screen.ChangeSize(1, 0));
        SizeButton(t, "editor_cols_minus_button", "-", () => screen.ChangeSize(0, -1));
        screen.colsText = Value(t, "editor_cols");
        SizeButton(t, "editor_cols_plus_button", "+", () => screen.ChangeSize(0, 1));

        // The order here sets the index shared by toolButtons and toolBacks, so entry i of both
        // belongs to the same tool.
        var tools = new (string name, TextEntry text, EditorTool tool)[]
        {
            ("editor_dot_tool", Texts.DotsTool, EditorTool.Dot),
            ("editor_block_tool", Texts.BlockTool, EditorTool.Block),
            ("editor_hole_tool", Texts.HoleTool, EditorTool.Hole),
            ("editor_erase_tool", Texts.EraseTool, EditorTool.Erase),
        };
        screen.toolButtons = new Button[tools.Length];
        screen.toolBacks = new Image[tools.Length];
        for (int i = 0; i < tools.Length; i++)
        {
            // These variables are new on each pass, so the click handler below keeps its own tool
            // instead of the last one in the table.
            var (name, text, tool) = tools[i];
            var button = SmallPill(t, name, Tr(text), soft: true);
            button.onClick.AddListener(() => screen.SelectTool(tool));
            screen.toolButtons[i] = button;
            screen.toolBacks[i] = button.gameObject.GetComponent<Image>()!;
        }
        screen.undoButton = SmallPill(t, "editor_undo_button", Tr(Texts.Undo), soft: true);
        screen.undoButton.onClick.AddListener(screen.Undo);
        SmallPill(t, "editor_clear_button", Tr(Texts.Clear), soft: true).onClick.AddListener(screen.ClearBoard);

        screen.grid = BuildGrid(t);

        screen.verdictText = Label("editor_verdict", t, "", 56, Ink, centre, Vector2.Zero, new Vector2(1000, 80));
        screen.verdictText.wrap = false;
        screen.verdictText.bestFit = true;
        screen.pairsText = Label("editor_pairs", t, "", 40, InkSoft, centre, Vector2.Zero, new Vector2(1000, 60));
        var difference = PillButton("editor_show_difference_button", t, Texts.ShowTheDifference, centre, Vector2.Zero, new Vector2(560, 100), soft: true);
        difference.onClick.AddListener(screen.ToggleDifference);
        screen.differenceButton = difference;
        screen.differenceCaption = CaptionOf(difference);
        // Hidden from the start; the screen holds the button and its caption in the fields set
        // above.
        difference.gameObject.SetActive(false);
        screen.messageText = Label("editor_message", t, "", 40, Accent, centre, Vector2.Zero, new Vector2(1000, 70));
        screen.messageText.bestFit = true;
        screen.codeText = Label("editor_code", t, "", 40, Ink, centre, Vector2.Zero, new Vector2(1000, 70));
        screen.codeText.wrap = false;
        screen.codeText.bestFit = true;

        BigPill(t, "editor_play_button", Tr(Texts.PlayIt)).onClick.AddListener(screen.PlayIt);
        BigPill(t, "editor_save_button", Tr(Texts.Save)).onClick.AddListener(screen.SaveIt);
        BigPill(t, "editor_share_button", Tr(Texts.ShareBoard)).onClick.AddListener(screen.ShareIt);

        // Comes after the last part is made, because Arrange looks the names up once and keeps
        // what it found.
        Arrange(screen);
        AutomationHooks.SetDumpSection("editor", screen.WriteDump);
        return screen;
    }

    /// <summary>Scripts' <c>press R C</c> and <c>release</c> reach the editor's cells while the editor is shown, the
    /// board's otherwise; so does the cell-centre hook.</summary>
    public static void RouteCellPresses(EditorScreen screen, ScreenManager screens)
    {
        // Asked anew at each hook call, so the routing follows the screen changes. The destroyed
        // check stands first, so a manager that is gone is not asked for its screen and the calls
        // fall through to the board.
        bool Shown() => !screens.IsDestroyed && screens.CurrentScreenId == EditorScreen.ScreenId;
        // The earlier hook must be read before the next line replaces it; read afterwards, the new
        // hook would call itself without end whenever the editor is hidden.
        var centre = AutomationHooks.BoardCellCenter;
        AutomationHooks.BoardCellCenter = (row, col) => Shown() ? screen.grid?.CellCenterOnScreen(row, col) : centre?.Invoke(row, col);
        var board = AutomationHooks.BoardScript;
        var steps = new EditorScriptSteps(screen);
        // Three cases in order: the editor when shown, else the board's earlier hook, else a
        // sentence for the script, worded one way for a release and another for the other steps.
        AutomationHooks.BoardScript = (step, row, col) =>
            Shown() ? steps.Take(step, row, col)
            : board != null ? board(step, row, col)
            : step == BoardStep.Release ? "release without a press on the board." : "there is no board to press on.";
    }

    /// <summary>
    /// Makes the grid's area with two stretched layers, one for the cells and one for the focus
    /// frame, and hands the view its sprites and colours. The focus frame and the line colours come
    /// from BoardScene, so the editor and the board share them.
    /// </summary>
    private static EditorGridView BuildGrid(Transform parent)
    {
        // The upright size is only a start: Arrange sets the side again for the window's shape.
        var area = Element("editor_grid", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UprightGrid, UprightGrid));
        // The whole area takes presses; the view works out the cell.
        Picture(area, null, Color.Clear, raycast: true);
        var cells = Stretched("editor_cells", area);
        // A press changes a few cells; the rest of the grid's picture is kept.
        cells.gameObject.AddComponent<CachedLayer>();
        // The focus frame lives outside the cached layer, so moving it does not alter the cells'
        // layer.
        var focusLayer = Stretched("editor_focus_layer", area);
        var view = area.gameObject.AddComponent<EditorGridView>();
        view.cellLayer = cells;
        view.focusLayer = focusLayer;
        view.cellSprite = Rounded;
        view.blockSprite = BoardPictures.Block;
        view.dotSprite = Circle;
        view.focusSprite = BoardPictures.FocusFrame;
        view.cellColor = Card;
        view.blockColor = BlockColor;
        view.differenceColor = DifferenceColor;
        view.focusColor = BoardScene.FocusColor;
        view.lineColors = BoardScene.LineColors();
        return view;
    }

    /// <summary>
    /// Finds the parts once, then places them from a callback that is given the window's shape and
    /// size.
    /// </summary>
    private static void Arrange(EditorScreen screen)
    {
        var t = screen.transform;
        var parts = new RectTransform?[Places.Length];
        // Index i in parts matches index i in Places. A name that is not found leaves null there,
        // and the callback skips it.
        for (int i = 0; i < Places.Length; i++) parts[i] = t.Find(Places[i].name)?.rectTransform;
        ShapeArrangement.On(screen, (landscape, size) =>
        {
            // A quarter of the width is the distance from the canvas's centre to the centre of
            // either half. On a canvas 2400 wide it is 600: the grid moves to x = -600, and the
            // rows' minus button to -480 + 600 = 120.
            float quarter = size.X / 4f;
            for (int i = 0; i < parts.Length; i++)
            {
                if (parts[i] is not { } rt) continue;
                bool isGrid = Places[i].name == "editor_grid";
                rt.anchoredPosition = !landscape ? Places[i].upright : Places[i].wide + new Vector2(isGrid ? -quarter : quarter, 0);
                if (isGrid)
                {
                    // Half the width less 80 leaves 40 free on both sides of the grid: at 2400
                    // wide the side is 1120, reaching from -1160 to -40. The limit of 1500 takes
                    // hold from a width of 3160. Height is not looked at here.
                    float side = landscape ? MathF.Min(WideGrid, size.X / 2f - 80f) : UprightGrid;
                    rt.sizeDelta = new Vector2(side, side);
                }
            }
        });
    }

    /// <summary>
    /// An empty label for a row or column count, which the screen fills in. Its width of 220 just
    /// fits between the size buttons: they stand 170 to either side and are 110 wide, which leaves
    /// 5 free at each end.
    /// </summary>
    private static Text Value(Transform parent, string name)
    {
        var label = Label(name, parent, "", 38, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 70));
        label.wrap = false;
        label.bestFit = true;
        return label;
    }

    /// <summary>
    /// Takes the caption as plain text, since "+" and "-" need no translation.
    /// </summary>
    private static void SizeButton(Transform parent, string name, string caption, Action onClick)
    {
        var button = PillButton(name, parent, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110), soft: true);
        button.onClick.AddListener(onClick);
    }

    /// <summary>
    /// The tool row's centres are 180 apart, so a width of 168 leaves gaps of 12; a wider pill
    /// would soon touch its neighbour. Best fit shrinks a long caption instead.
    /// </summary>
    private static Button SmallPill(Transform parent, string name, string caption, bool soft)
    {
        var button = PillButton(name, parent, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(168, 104), soft);
        CaptionOf(button).bestFit = true;
        return button;
    }

    /// <summary>
    /// Play, Save and Share stand 340 apart, so a width of 310 leaves gaps of 30. Unlike the small
    /// pills, these are not soft unless asked.
    /// </summary>
    private static Button BigPill(Transform parent, string name, string caption, bool soft = false)
    {
        var button = PillButton(name, parent, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(310, 130), soft);
        CaptionOf(button).bestFit = true;
        return button;
    }
}
