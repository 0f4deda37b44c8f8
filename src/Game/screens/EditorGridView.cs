namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Board;

/// <summary>
/// The editor's grid: draws a <see cref="BoardDraft"/> as cells (open, block, hole), dots in their pair's colour
/// (a dot waiting for its twin smaller), the cells where two answers differ when asked, and the keys' focus
/// frame; and turns a press on it into the cell pressed. The cell views for the largest board are made once and
/// only shown, hidden and recoloured after that, so an edit costs a few changed pictures and no allocation.
/// The cells are addressed as the board's are: row 0 at the top, column 0 at the left. For the keyboard's focus it
/// is a stop that takes the keys itself, like the board.
/// </summary>
public sealed class EditorGridView : MonoBehaviour, IPointerDownHandler, IFocusable
{
    public Sprite? cellSprite, blockSprite, dotSprite, focusSprite;
    /// <summary>The colour showing between the cells, under the whole board.</summary>
    public Color backingColor = new(0.42f, 0.25f, 0.6f, 0.15f);

    public Color cellColor = Color.White, blockColor = new Color(0.5f, 0.5f, 0.5f, 1f), differenceColor = new(0.95f, 0.3f, 0.35f, 0.45f), focusColor = Color.Black;
    public List<Color> lineColors = new() { new Color(0.5f, 0.5f, 0.5f, 1f) };

    /// <summary>Where the cells are laid out (the board's frame inside the grid's area).</summary>
    public RectTransform? cellLayer;

    /// <summary>Where the focus frame is drawn, above the cells' kept picture.</summary>
    public RectTransform? focusLayer;

    /// <summary>A press landed on the cell (row, column).</summary>
    public event Action<int, int>? CellPressed;

    private Image[] backs = Array.Empty<Image>();
    private Image[] marks = Array.Empty<Image>();
    private Image[] dots = Array.Empty<Image>();
    private Image? focus;
    private Image? backing;
    private BoardDraft? shown;
    private int shownVersion = -1;
    private Vector2 laidOutFor;
    private int laidRows, laidCols;
    private float cellSize;
    private bool[] difference = new bool[BoardDraft.MaxSide * BoardDraft.MaxSide];
    private bool differenceShown;
    private int focusRow, focusCol;
    private bool focusVisible;

    public float CellSize => cellSize;

    /// <summary>Space or Enter while the grid holds the keyboard's focus (the editor reads the keys itself).</summary>
    public event Action? Activated;

    public bool CanFocus => shown != null && isActiveAndEnabled;

    public void Activate() => Activated?.Invoke();

    /// <summary>The grid reads the arrows, Enter and Space itself, as the board does.</summary>
    public bool TakesKeys => true;

    protected override void Awake()
    {
        if (cellLayer == null) return;
        int n = BoardDraft.MaxSide * BoardDraft.MaxSide;
        // First, so it is drawn under every cell: the lines between the cells, which a board of small cells needs.
        backing = MakeCell("backing", cellSprite);
        backing.color = backingColor;
        backs = new Image[n];
        marks = new Image[n];
        dots = new Image[n];
        for (int i = 0; i < n; i++)
        {
            backs[i] = MakeCell("cell", cellSprite);
            marks[i] = MakeCell("difference", cellSprite);
            marks[i].color = differenceColor;
            dots[i] = MakeCell("dot", dotSprite);
        }
        if (focusLayer != null)
        {
            focus = GameObject.CreateUI("editor_focus", focusLayer).AddComponent<Image>();
            focus.sprite = focusSprite;
            focus.color = focusColor;
            focus.raycastTarget = false;
            focus.gameObject.SetActive(false);
        }
    }

    private Image MakeCell(string name, Sprite? sprite)
    {
        var go = GameObject.CreateUI(name, cellLayer!);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        go.SetActive(false);
        return image;
    }

    /// <summary>Shows the draft; it is drawn again whenever it changes.</summary>
    public void Show(BoardDraft draft)
    {
        shown = draft;
        shownVersion = -1;
    }

    /// <summary>Marks the cells where two answers differ, or none.</summary>
    public void ShowDifference(IReadOnlyList<Dotlines.Puzzles.GridCell>? cells)
    {
        Array.Clear(difference);
        differenceShown = cells != null;
        if (cells != null)
        {
            foreach (var cell in cells)
            {
                if (cell.Row < BoardDraft.MaxSide && cell.Col < BoardDraft.MaxSide) difference[cell.Row * BoardDraft.MaxSide + cell.Col] = true;
            }
        }
        shownVersion = -1;
    }

    public void SetFocus(int row, int col, bool visible)
    {
        focusRow = row;
        focusCol = col;
        focusVisible = visible;
        PlaceFocus();
    }

    protected override void Update()
    {
        var rt = gameObject.rectTransform;
        if (shown == null || rt == null) return;
        var size = new Vector2(rt.rect.width, rt.rect.height);
        bool relayout = size != laidOutFor || laidRows != shown.Rows || laidCols != shown.Cols;
        if (!relayout && shownVersion == shown.Version) return;
        if (relayout) Layout(size);
        Paint();
        PlaceFocus();
        shownVersion = shown.Version;
    }

    private void Layout(Vector2 size)
    {
        var draft = shown!;
        laidOutFor = size;
        laidRows = draft.Rows;
        laidCols = draft.Cols;
        cellSize = MathF.Floor(MathF.Min(size.X / draft.Cols, size.Y / draft.Rows));
        if (backing != null)
        {
            backing.gameObject.SetActive(true);
            var rt = backing.rectTransform!;
            rt.anchoredPosition = Vector2.Zero;
            rt.sizeDelta = new Vector2(cellSize * draft.Cols + cellSize * 0.1f, cellSize * draft.Rows + cellSize * 0.1f);
        }
        for (int r = 0; r < BoardDraft.MaxSide; r++)
        {
            for (int c = 0; c < BoardDraft.MaxSide; c++)
            {
                int i = r * BoardDraft.MaxSide + c;
                bool on = r < draft.Rows && c < draft.Cols;
                if (!on)
                {
                    Hide(backs[i]);
                    Hide(marks[i]);
                    Hide(dots[i]);
                    continue;
                }
                var centre = LocalCentre(r, c);
                Place(backs[i], centre, cellSize * 0.94f);
                Place(marks[i], centre, cellSize * 0.94f);
                Place(dots[i], centre, cellSize);
            }
        }
    }

    private static void Hide(Image image)
    {
        if (image.gameObject.activeSelf) image.gameObject.SetActive(false);
    }

    private static void Place(Image image, Vector2 centre, float side)
    {
        var rt = image.rectTransform!;
        rt.anchoredPosition = centre;
        rt.sizeDelta = new Vector2(side, side);
    }

    private void Paint()
    {
        var draft = shown!;
        int waiting = draft.WaitingColour;
        for (int r = 0; r < draft.Rows; r++)
        {
            for (int c = 0; c < draft.Cols; c++)
            {
                int i = r * BoardDraft.MaxSide + c, held = draft.At(r, c);
                var back = backs[i];
                back.gameObject.SetActive(held != BoardDraft.Hole);
                back.sprite = held == BoardDraft.Block ? blockSprite : cellSprite;
                back.color = held == BoardDraft.Block ? blockColor : cellColor;
                marks[i].gameObject.SetActive(differenceShown && difference[i]);
                var dot = dots[i];
                dot.gameObject.SetActive(held >= 0);
                if (held < 0) continue;
                dot.color = lineColors[held % lineColors.Count];
                float side = held == waiting ? cellSize * 0.42f : cellSize * 0.68f;
                dot.rectTransform!.sizeDelta = new Vector2(side, side);
            }
        }
    }

    private void PlaceFocus()
    {
        if (focus == null || shown == null) return;
        bool on = focusVisible && focusRow < shown.Rows && focusCol < shown.Cols;
        if (focus.gameObject.activeSelf != on) focus.gameObject.SetActive(on);
        if (!on) return;
        var rt = focus.rectTransform!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = LocalCentre(focusRow, focusCol);
        rt.sizeDelta = new Vector2(cellSize, cellSize);
    }

    private Vector2 LocalCentre(int row, int col) => new(
        (col + 0.5f - laidCols / 2f) * cellSize,
        (laidRows / 2f - row - 0.5f) * cellSize);

    /// <summary>The centre of a cell in window pixels (origin bottom left), or none off the board.</summary>
    public Vector2? CellCenterOnScreen(int row, int col)
    {
        var rt = gameObject.rectTransform;
        if (shown == null || rt == null || cellSize <= 0 || row < 0 || col < 0 || row >= shown.Rows || col >= shown.Cols) return null;
        return rt.TransformPoint(rt.rect.center + LocalCentre(row, col));
    }

    public void OnPointerDown(PointerEventData e)
    {
        var rt = gameObject.rectTransform;
        if (shown == null || rt == null || cellSize <= 0) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, e.position, null, out var local)) return;
        local -= rt.rect.center;
        int col = (int)MathF.Floor(local.X / cellSize + laidCols / 2f);
        int row = (int)MathF.Floor(laidRows / 2f - local.Y / cellSize);
        if (row < 0 || col < 0 || row >= shown.Rows || col >= shown.Cols) return;
        CellPressed?.Invoke(row, col);
    }
}
