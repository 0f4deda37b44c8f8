namespace Dotlines.Engine;

public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1, WorldSpace = 2 }

/// <summary>A UI root. It scales a portrait reference canvas (1080 × 1920 by default) into the window: the
/// width always spans the reference width; a tall window makes the canvas taller, a wide one keeps the
/// reference height and centres the canvas, leaving the sides to the backdrop colour. A canvas that takes
/// <see cref="landscapeWhenWide"/> instead spans the whole of a window wider than
/// <see cref="LandscapeAspect"/> times its height, at the reference height, and reports itself landscape so
/// the layout can arrange its parts side by side.</summary>
public sealed class Canvas : Behaviour
{
    internal static readonly List<Canvas> all = new();

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Camera? worldCamera;
    public Vector2 referenceResolution = new(1080, 1920);
    private int sortingOrderValue;
    private Color? backdropValue;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set { if (value != sortingOrderValue) { sortingOrderValue = value; NoteDrawChanged(); } }
    }

    /// <summary>Colour of the whole window behind this canvas, including the bands beside a centred canvas.</summary>
    public Color? backdrop
    {
        get => backdropValue;
        set { if (value != backdropValue) { backdropValue = value; NoteDrawChanged(); } }
    }

    public float scaleFactor { get; private set; } = 1f;

    /// <summary>Width over height beyond which a window counts as landscape.</summary>
    public const float LandscapeAspect = 1.1f;

    /// <summary>Fill a landscape window edge to edge instead of centring the portrait canvas in it.</summary>
    public bool landscapeWhenWide;

    /// <summary>The canvas spans a landscape window (only with <see cref="landscapeWhenWide"/>).</summary>
    public bool isLandscape { get; private set; }

    /// <summary>Whether the running scene's first root canvas that arranges for wide windows is landscape now.</summary>
    public static bool landscape
    {
        get
        {
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.landscapeWhenWide && !c.IsDestroyed && c.InRunningScene) return c.isLandscape;
            }
            return false;
        }
    }

    public bool isRootCanvas => transform.parent == null || transform.parent.gameObject.GetComponentInParent<Canvas>() == null;

    protected internal override void Awake()
    {
        if (!all.Contains(this)) all.Add(this);
        Fit();
    }

    protected internal override void OnDestroy() => all.Remove(this);

    /// <summary>Sizes and places the root rectangle for the current window.</summary>
    public void Fit()
    {
        if (!isRootCanvas || rectTransform is not { } rt) return;
        float w = Math.Max(1, Display.width), h = Math.Max(1, Display.height);
        float s = MathF.Min(w / referenceResolution.X, h / referenceResolution.Y);
        isLandscape = landscapeWhenWide && w > h * LandscapeAspect;
        if (isLandscape) s = h / referenceResolution.Y;
        scaleFactor = s;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(isLandscape ? w / s : referenceResolution.X, h / s);
        rt.anchoredPosition = new Vector2(w * 0.5f, h * 0.5f);
        rt.localScale = new Vector3(s, s, 1);
        rt.localEulerAngles = Vector3.Zero;
    }

    // A scene that was replaced without being unloaded (tests build one after another) keeps its objects
    // alive; only the running scene's canvases may draw or catch the pointer.
    private bool InRunningScene => gameObject.scene == Scene.Current;

    internal static void FitAll()
    {
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsDestroyed && all[i].InRunningScene) all[i].Fit();
    }

    /// <summary>The root canvases in drawing order.</summary>
    internal static void SortedRoots(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed || !c.InRunningScene || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            int j = into.Count;
            while (j > 0 && into[j - 1].sortingOrder > c.sortingOrder) j--;
            into.Insert(j, c);
        }
    }
}
