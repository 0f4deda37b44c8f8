namespace Dotlines.Engine;

/// <summary>Something drawn in a UI rectangle with a colour; the pointer can land on it when it is a raycast target.</summary>
public abstract class Graphic : Behaviour
{
    private Color colorValue = Color.White;
    private Color tintValue = Color.White;
    public bool raycastTarget = true;

    private static IColorMap? map;

    /// <summary>The palette every graphic is drawn through (none: drawn as given). Changing it redraws every
    /// cached picture.</summary>
    public static IColorMap? colorMap
    {
        get => map;
        set
        {
            if (ReferenceEquals(value, map)) return;
            map = value;
            ColorMapVersion++;
        }
    }

    /// <summary>Goes up each time the palette changes, so a cached picture knows it was drawn in another one.</summary>
    internal static int ColorMapVersion { get; private set; }

    /// <summary>The colour this graphic is drawn in: its own, through the palette when there is one.</summary>
    protected Color shownColor => map == null ? colorValue : map.Map(this, colorValue);

    public Color color
    {
        get => colorValue;
        set { if (value != colorValue) { colorValue = value; NoteDrawChanged(); } }
    }

    /// <summary>A multiplier applied on top of the colour when drawing (buttons' pressed and disabled tints),
    /// kept apart so tweens of the colour and tints do not fight.</summary>
    public Color tint
    {
        get => tintValue;
        set { if (value != tintValue) { tintValue = value; NoteDrawChanged(); } }
    }

    /// <summary>Whether every change to this graphic's picture goes through a setter that tells its cached layer.
    /// A graphic that changes on its own (or keeps state the layer cannot see) leaves this false, and its
    /// layer hashes its subtree every frame instead.</summary>
    protected internal virtual bool ReportsChanges => false;

    /// <summary>Draws this graphic. The painter's matrix is the element's local-to-window matrix and its
    /// alpha the product of the group fades above.</summary>
    protected internal abstract void Draw(Painter painter, Rect localRect);

    /// <summary>Adds everything this graphic's picture depends on, besides its rectangle and matrix, to a hash,
    /// so a cached layer can tell a frame that would draw the same. A graphic that changes on its own from frame
    /// to frame must add something that changes with it.</summary>
    protected internal virtual void AddDrawState(ref HashCode hash)
    {
        hash.Add(shownColor);
        hash.Add(tintValue);
    }

    /// <summary>Whether a local point counts as a hit; the whole rectangle by default.</summary>
    protected internal virtual bool HitTest(Vector2 localPoint, Rect localRect) => localRect.Contains(localPoint);
}
