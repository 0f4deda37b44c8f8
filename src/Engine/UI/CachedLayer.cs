namespace Dotlines.Engine;

/// <summary>Keeps the picture of this object's children in an offscreen layer and draws that picture in one
/// go. The setters that change a picture (colours, sprites, texts, positions, sizes, active flags, parents,
/// group fades) mark the child of the layer they sit under; only the part of the picture covered by children
/// so marked is drawn again, and a frame with none marked costs nothing but showing the picture. A child
/// holding a graphic that changes on its own (particles) is hashed every frame instead and drawn again when
/// the hash moves. Suits a large, mostly still subtree such as a board of cells. The object's own graphics
/// are drawn as usual, under the layer.</summary>
public sealed class CachedLayer : Behaviour
{
    private static int nextId;

    internal readonly int id = ++nextId;
    internal Transform[] children = Array.Empty<Transform>();
    internal int[] hashes = Array.Empty<int>();
    internal Rect[] bounds = Array.Empty<Rect>();
    // The largest fully opaque rectangle of each child, and the largest rectangle of the window they cover
    // together: what is drawn under the layer there cannot be seen.
    internal Rect[] opaque = Array.Empty<Rect>();
    internal Rect cover;
    // The part of the window the layer's picture must reach over: the box around all its children.
    internal Rect extent;
    internal bool coverStale;
    // Brought up to date this frame before the window was cleared; the drawing pass only shows it.
    internal bool prepared;
    // Children whose subtree holds a graphic that does not report its changes, and how many there are.
    internal bool[] hashed = Array.Empty<bool>();
    internal int hashedCount;
    // Set when a child was marked changed since the layer last drew.
    internal bool anyChanged;
    internal int count = -1;
    internal Matrix3x2 world;
    internal Rect rect;
    internal float windowWidth, windowHeight;
    // The palette the picture was drawn in.
    internal int colorMapVersion;

    /// <summary>The parts of the window the layer's picture covers: a few rectangles that do not overlap, so
    /// the empty space between children far apart is not drawn.</summary>
    internal readonly Rect[] parts = new Rect[MaxParts];
    internal int partCount;
    internal const int MaxParts = 8;

    /// <summary>How many times the layer's picture was drawn into, in whole or in part (for tests and tuning).</summary>
    public int Redraws { get; internal set; }

    /// <summary>How many child subtrees were hashed to find what changed (for tests and tuning).</summary>
    public int HashedChildren { get; internal set; }

    internal void Reserve(int n)
    {
        if (children.Length >= n) return;
        int size = Math.Max(n, children.Length * 2);
        Array.Resize(ref children, size);
        Array.Resize(ref hashes, size);
        Array.Resize(ref bounds, size);
        Array.Resize(ref opaque, size);
        Array.Resize(ref hashed, size);
    }

    /// <summary>Forgets the picture, so the next frame draws all of it.</summary>
    public void Invalidate() => count = -1;

    protected internal override void OnDestroy() => UIGraph.ReleaseLayer(id);
}
