namespace Dotlines.Engine;

/// <summary>Keeps the picture of this object's children in an offscreen layer and draws that picture in one
/// go. Each frame a cheap hash of every child's subtree (active flags, matrices, rectangles, colours, sprites,
/// texts, group fades) is compared with the last frame's; only the part of the picture covered by children
/// that changed is drawn again. Suits a large, mostly still subtree such as a board of cells. The object's own
/// graphics are drawn as usual, under the layer.</summary>
public sealed class CachedLayer : Behaviour
{
    private static int nextId;

    internal readonly int id = ++nextId;
    internal Transform[] children = Array.Empty<Transform>();
    internal int[] hashes = Array.Empty<int>();
    internal Rect[] bounds = Array.Empty<Rect>();
    internal int count = -1;
    internal Matrix3x2 world;
    internal float windowWidth, windowHeight;

    /// <summary>The part of the window the layer's picture covers.</summary>
    internal Rect covered;

    /// <summary>How many times the layer's picture was drawn into, in whole or in part (for tests and tuning).</summary>
    public int Redraws { get; internal set; }

    internal void Reserve(int n)
    {
        if (children.Length >= n) return;
        int size = Math.Max(n, children.Length * 2);
        Array.Resize(ref children, size);
        Array.Resize(ref hashes, size);
        Array.Resize(ref bounds, size);
    }

    /// <summary>Forgets the picture, so the next frame draws all of it.</summary>
    public void Invalidate() => count = -1;

    protected internal override void OnDestroy() => UIGraph.ReleaseLayer(id);
}
