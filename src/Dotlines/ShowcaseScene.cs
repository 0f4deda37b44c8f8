/*
 * Builds a fixed scene of hand-placed objects under one canvas and returns it to the caller. Build
 * positions them through Ui, and Label goes through Ui as well before adding its text, so both
 * share one rule for where a position is measured from. DrawLines and DrawShapes are handed to
 * ShapeSprites as callbacks and work out their pictures from the rectangle they receive. After the
 * build, Spinner and Marquee keep two objects moving by elapsed time, and the button's listener
 * updates the click count.
 */
namespace Dotlines;

using Dotlines.Engine;

/// <summary>A test picture for the drawing layer: backdrop, labels in both languages and at several sizes,
/// symbols and a character the font lacks, a button, rounded shapes, a ring, lines, a rotated square, a
/// half-faded group and a clipped strip of moving text. It shows at a glance whether a backend draws right.</summary>
public static class ShowcaseScene
{
    private static readonly Color Ink = new(0.17f, 0.18f, 0.22f, 1f);
    /// <summary>
    /// Picked by index, 0 to 4, in Build and the drawing callbacks, so reordering the entries
    /// recolours the scene.
    /// </summary>
    private static readonly Color[] Palette =
    {
        new(0.91f, 0.30f, 0.24f, 1f), new(0.20f, 0.60f, 0.86f, 1f), new(0.18f, 0.80f, 0.44f, 1f),
        new(0.95f, 0.77f, 0.06f, 1f), new(0.61f, 0.35f, 0.71f, 1f),
    };

    /// <summary>Turns its object slowly, so a running window shows frames advancing.</summary>
    private sealed class Spinner : MonoBehaviour
    {
        /// <summary>
        /// At 20 degrees a second a full turn takes 18 seconds.
        /// </summary>
        public float degreesPerSecond = 20f;

        protected override void Update()
        {
            var e = transform.localEulerAngles;
            // Adds to the present angle, so the square goes on from the 30 degrees Build gives it;
            // x and y rotation are set to 0 on each update.
            transform.localEulerAngles = new Vector3(0, 0, e.Z + degreesPerSecond * Time.deltaTime);
        }
    }

    /// <summary>Slides its object to the left and wraps, inside a clipping parent.</summary>
    private sealed class Marquee : MonoBehaviour
    {
        public float speed = 120f;
        /// <summary>
        /// Distance between wraps: at 120 units a second a round of 1400 takes about 11.7 seconds.
        /// </summary>
        public float span = 1400f;

        protected override void Update()
        {
            var rt = rectTransform!;
            var p = rt.anchoredPosition;
            p.X -= speed * Time.deltaTime;
            // Adding the span, rather than setting a start position, keeps the overshoot: -703
            // becomes 697, so the speed stays even whatever the frame time.
            if (p.X < -span / 2) p.X += span;
            rt.anchoredPosition = p;
        }
    }

    public static Scene Build()
    {
        var scene = new Scene();
        AutomationHooks.Clear();
        var canvasObj = GameObject.CreateUI("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.backdrop = new Color(0.96f, 0.95f, 0.93f, 1f);
        var root = canvasObj.transform;
        // Chooses the wording of the language line and the play button; the other texts are the
        // same in both languages.
        bool russian = Application.systemLanguage == SystemLanguage.Russian;

        Label(root, "Title", "Dotlines", 120, new Vector2(0, -130), new Vector2(1000, 160));
        Label(root, "Tagline", "Connect dots / Соедините точки", 58, new Vector2(0, -250), new Vector2(1000, 90));
        Label(root, "LanguageLine", russian ? "Язык системы: русский" : "System language: English", 40, new Vector2(0, -330), new Vector2(1000, 60));

        var card = Ui(root, "Card", new Vector2(0, -620), new Vector2(940, 460));
        card.AddComponent<Image>().sprite = new RoundedSprite("card", 0.08f);
        card.GetComponent<Image>()!.color = Color.White;
        var board = Ui(card.transform, "Lines", Vector2.Zero, new Vector2(900, 420));
        var lines = board.AddComponent<Image>();
        lines.sprite = new ShapeSprite("lines", DrawLines);
        lines.raycastTarget = false;

        float y = -930;
        int[] sizes = { 24, 36, 52, 72 };
        foreach (var s in sizes)
        {
            Label(root, "Size" + s, $"{s} — Съешь ещё булок, fox", s, new Vector2(0, y), new Vector2(1040, s * 1.4f));
            // Steps down by the size of the row just placed plus a gap: 24 moves y from -930 to
            // -976.4, and after 72 it stands at -1234.4, from which the symbols row is placed.
            y -= s * 1.35f + 14;
        }
        Label(root, "Symbols", "★ ✓ ✕ ◀ ▶ ♪ → «» №  missing: 漢", 50, new Vector2(0, y - 10), new Vector2(1040, 80));

        // The shapes drawn here reach from about -270 to 257 across, which leaves room at the same
        // height for the faded dot (-460 to -300) and the square, whose corners sweep about 288 to
        // 472 as it turns.
        var shapes = Ui(root, "Shapes", new Vector2(0, -1440), new Vector2(1000, 220));
        var shapeImage = shapes.AddComponent<Image>();
        shapeImage.sprite = new ShapeSprite("shapes", DrawShapes);
        shapeImage.raycastTarget = false;

        var square = Ui(root, "RotatedSquare", new Vector2(380, -1440), new Vector2(130, 130));
        square.AddComponent<Image>().color = Palette[4];
        square.transform.localEulerAngles = new Vector3(0, 0, 30);
        square.AddComponent<Spinner>();

        var faded = Ui(root, "FadedGroup", new Vector2(-380, -1440), new Vector2(160, 160));
        faded.AddComponent<CanvasGroup>().alpha = 0.45f;
        var fadedDot = faded.AddComponent<Image>();
        fadedDot.sprite = new CircleSprite("dot");
        fadedDot.color = Palette[0];

        var strip = Ui(root, "ClipStrip", new Vector2(0, -1620), new Vector2(900, 80));
        strip.AddComponent<Image>().color = new Color(0.87f, 0.89f, 0.93f, 1f);
        // The text box below is 1400 wide and the strip 900, so without the mask the words would
        // run out past both ends.
        strip.AddComponent<RectMask2D>();
        var moving = Label(strip.transform, "Marquee", "clipped and moving · обрезано и движется · clipped and moving", 44, Vector2.Zero, new Vector2(1400, 80));
        moving.gameObject.AddComponent<Marquee>();

        var buttonObj = Ui(root, "PlayButton", new Vector2(0, -1780), new Vector2(520, 130));
        var buttonImage = buttonObj.AddComponent<Image>();
        buttonImage.sprite = new RoundedSprite("pill", 0.5f);
        buttonImage.color = Palette[1];
        var button = buttonObj.AddComponent<Button>();
        var buttonLabel = Label(buttonObj.transform, "PlayLabel", russian ? "Играть" : "Play", 60, Vector2.Zero, new Vector2(520, 130));
        buttonLabel.color = Color.White;
        buttonLabel.raycastTarget = false;
        var counter = Label(root, "ClickCount", "0", 36, new Vector2(400, -1780), new Vector2(120, 60));
        int clicks = 0;
        // The count lives in the captured local, so each Build starts again from 0; it is raised
        // before it is written, so the first click shows 1.
        button.onClick.AddListener(() => counter.text = (++clicks).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return scene;
    }

    private static GameObject Ui(Transform parent, string name, Vector2 fromTop, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        // Only the direct parent is checked. Under the canvas, positions count from the middle of
        // its top edge, so y is negative going down: the card at -620, 460 high, spans -390 to
        // -850. Under any other parent they count from its centre, where Vector2.Zero is the
        // middle.
        bool top = parent.GetComponent<Canvas>() != null;
        rt.anchorMin = rt.anchorMax = top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = fromTop;
        rt.sizeDelta = size;
        return go;
    }

    private static Text Label(Transform parent, string name, string text, float size, Vector2 fromTop, Vector2 box)
    {
        var label = Ui(parent, name, fromTop, box).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = Ink;
        label.alignment = TextAnchor.MiddleCenter;
        // Keeps words from taking pointer hits meant for what lies beneath, such as the play
        // button.
        label.raycastTarget = false;
        return label;
    }

    // A little solved board: two joined pairs and one line still being drawn, on a grid of cells.
    private static void DrawLines(Painter p, Rect r, Color tint)
    {
        const int cols = 6, rows = 3;
        // The smaller fit keeps cells square: 900 by 420 gives min(150, 140) = 140, and the
        // 840-wide grid is centred, 30 left over on each side.
        float cell = MathF.Min(r.width / cols, r.height / rows);
        var origin = new Vector2(r.center.X - cell * cols / 2, r.center.Y - cell * rows / 2);
        var grid = new Color(0.88f, 0.89f, 0.92f, 1f);
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < cols; col++)
            {
                // Inset by 4 on each side, so neighbouring tiles stand 8 apart.
                var cr = new Rect(origin.X + col * cell + 4, origin.Y + row * cell + 4, cell - 8, cell - 8);
                p.FillRoundedRect(cr, cell * 0.12f, grid);
            }
        // Centre of a cell, counted from 0: with cells of 140, C(0, 0) lies 70 by 70 from the
        // origin. The paths below turn only at cell centres and share no cell.
        Vector2 C(int col, int row) => origin + new Vector2((col + 0.5f) * cell, (row + 0.5f) * cell);
        Path(p, Palette[0], cell, C(0, 2), C(3, 2), C(3, 1));
        Path(p, Palette[2], cell, C(0, 0), C(0, 1), C(2, 1), C(2, 0), C(5, 0));
        Path(p, Palette[3], cell, C(5, 2), C(4, 2), C(4, 1));
    }

    /// <summary>
    /// Needs at least one point, since the end dots read the first and last; a single point draws
    /// just a dot.
    /// </summary>
    private static void Path(Painter p, Color c, float cell, params ReadOnlySpan<Vector2> points)
    {
        float thick = cell * 0.3f;
        for (int i = 0; i + 1 < points.Length; i++) p.DrawLine(points[i], points[i + 1], thick, c);
        // Circles as wide as the line round off the joints where two segments meet at a corner.
        for (int i = 0; i < points.Length; i++) p.FillCircle(points[i], thick / 2, c);
        p.FillCircle(points[0], cell * 0.34f, c);
        p.FillCircle(points[^1], cell * 0.34f, c);
    }

    private static void DrawShapes(Painter p, Rect r, Color tint)
    {
        var mid = r.center;
        p.FillRing(mid + new Vector2(-190, 0), 56, 80, Palette[3]);
        p.FillCircle(mid + new Vector2(-190, 0), 30, Palette[2]);
        p.FillRoundedRect(new Rect(mid.X - 80, mid.Y - 60, 160, 120), 36, Palette[1]);
        Span<Vector2> star = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2 + i * MathF.Tau / 5;
            // Five corners 72 degrees apart, 70 from a centre 190 right of the middle, give a
            // regular pentagon. They are stored in order around it, as its outline needs: first
            // (190, 70), then about (123, 22).
            star[i] = mid + new Vector2(190 + MathF.Cos(a) * 70, MathF.Sin(a) * 70);
        }
        p.FillConvex(star, Palette[0]);
        // Drawn last because its tip at -40 overlaps the pentagon, whose lowest corners are at
        // about -57.
        p.FillTriangle(mid + new Vector2(150, -95), mid + new Vector2(230, -95), mid + new Vector2(190, -40), Ink);
    }
}
