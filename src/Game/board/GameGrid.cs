namespace Dotlines.Game.Board;

using Dotlines.Engine;

/// <summary>The puzzle board: the grid of one level, its coloured lines, drawing under the pointer, the move
/// counter with one step of undo, hints, the completion test and the four counters. The game flow calls
/// <see cref="Initialize"/> once and <see cref="SetupLevel"/> for every level it starts; from then on the
/// board changes the level's record in place.</summary>
public sealed partial class GameGrid : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Alpha of the faint tint a cell keeps under a line after a commit, and of the resting tint.</summary>
    public const float TintAlpha = 0.16862746f;

    /// <summary>Size of the finger marker in cells: a little wider than a cell, so it shows round the finger.</summary>
    public const float CursorCells = 1.15f;

    // Set by the game screen's layout.
    public RectTransform gridContainer = null!;
    public Template gridCellTemplate = null!;
    public List<Color> lineColors = new() { new Color(0.5f, 0.5f, 0.5f, 1f) };
    public List<GameObject> fadeObjects = new();
    public Image? cursorImage;
    public Text? moveAmountText;
    public Text? bestMoveAmountText;
    public Text? lineAmountText;
    public Text? fillAmountText;
    public Button? undoButton;
    public Color textColor = new(0.42352942f, 0.2509804f, 0.59607846f, 1f);
    public Color textCol = new(0.42352942f, 0.2509804f, 0.59607846f, 1f);
    public Sprite? gridCorner1;
    public Sprite? gridCorner2;
    public Sprite? gridCorner3;
    public Sprite? gridCorner4;
    public Sprite? endNoConnectionBig, endTopBig, endRightBig, endBottomBig, endLeftBig;
    public Sprite? endNoConnectionSmall, endTopSmall, endRightSmall, endBottomSmall, endLeftSmall;
    public RectTransform? gameGrid;
    public Sprite? def;

    /// <summary>Where the cells' pulse and wave pictures are drawn: above every cell, so a ripple is not
    /// covered by the cells drawn after it. It has the container's rectangle.</summary>
    public RectTransform? effectsLayer;

    // The idle timers and their animations.
    public int connectedLinesTemp;
    public int connectedLines1;
    public float timer = 10f;
    public ParameterAnimator? hintButtonAnim;
    public bool emptyCells;
    public float timer1 = 5f;
    public ParameterAnimator? fillAnim;

    /// <summary>The input wall the game flow raises on completion; setting up a level lowers it.</summary>
    public Dotlines.Game.Presentation.NotClickableController? _notClickableController;

    public bool isStart;
    public bool isFadeStopped;
    public bool isGridVisualSetup;

    /// <summary>Cell views made so far, kept for the next level rather than destroyed.</summary>
    private readonly List<GridCell> gridCellViews = new();
    private int gridCellViewsInUse;

    public LevelData? currentLevelData;
    public LevelSaveData? currentLevelSaveData;
    public float currentCellSize;
    public List<List<Cell>> grid = new();
    public List<PlacedLine> placedLines = new();
    public int totalBlankCells;

    // Drawing state of the current stroke.
    public bool isPointerActive;
    public int activePointerId;
    public DrawState drawState = DrawState.None;
    public int lastChangedLineIndex = -1;
    public int activeLineIndex = -1;
    public CellPos? lastCellPos;

    // A snapshot of the drawn cells that neither the record nor the undo step holds, refilled at each release.
    private List<List<CellPos>>? spareSnapshot;

    public List<Cell> tempLines = new();
    public List<Cell> tempLinesLAST = new();
    public List<PlacedLine> tempLine = new();

    /// <summary>The board asks for a sound by its id ("tile-placed", "blob_1", "blob_2"); the sound player listens.</summary>
    public readonly UIEvent<string> soundRequested = new();

    /// <summary>Called after the record changed for good (a committed stroke, an undo, a hint, a reset), so
    /// the game flow can have it saved; not during a stroke.</summary>
    public Action? recordChanged;

    /// <summary>Where the best-moves label reads a level's best (null when never solved); unset, it reads the
    /// preference id + "BestMoves". Levels opened from a file keep theirs apart from the catalogue's.</summary>
    public Func<string, int?>? bestMovesLookup;

    public PlacedLine? ActivePlacedLine =>
        activeLineIndex >= 0 && activeLineIndex < placedLines.Count ? placedLines[activeLineIndex] : null;

    public int GridRows => currentLevelData?.GridRows ?? 0;
    public int GridCols => currentLevelData?.GridCols ?? 0;

    /// <summary>Called once by the game flow: makes the first few cell views ahead of time.</summary>
    public void Initialize()
    {
        while (gridCellViews.Count < 9) CreateCellView().gameObject.SetActive(false);
    }

    public static bool AreCellsAdjacent(CellPos a, CellPos b) =>
        (a.row == b.row && Math.Abs(a.col - b.col) == 1) || (a.col == b.col && Math.Abs(a.row - b.row) == 1);

    private static bool IsRussian => Application.systemLanguage == SystemLanguage.Russian;
}
