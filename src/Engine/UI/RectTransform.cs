namespace Dotlines.Engine;

using System.Numerics;

public enum Axis { Horizontal = 0, Vertical = 1 }

/// <summary>The anchored layout rectangle of a UI object. The anchors are fractions of the parent's rectangle;
/// the pivot is a fraction of this rectangle; the anchored position places the pivot relative to the point the
/// anchors give; the size delta is how much bigger this rectangle is than the anchors' span.</summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinV = new(0.5f, 0.5f);
    private Vector2 anchorMaxV = new(0.5f, 0.5f);
    private Vector2 pivotV = new(0.5f, 0.5f);
    private Vector2 anchoredPos;
    private Vector2 sizeDeltaV = new(100, 100);
    private Vector2 lastSize = new(float.NaN, float.NaN);

    public Vector2 anchorMin { get => anchorMinV; set { if (value != anchorMinV) { anchorMinV = value; UIGraph.NoteChanged(this); } } }
    public Vector2 anchorMax { get => anchorMaxV; set { if (value != anchorMaxV) { anchorMaxV = value; UIGraph.NoteChanged(this); } } }
    public Vector2 pivot { get => pivotV; set { if (value != pivotV) { pivotV = value; UIGraph.NoteChanged(this); } } }
    public Vector2 anchoredPosition { get => anchoredPos; set { if (value != anchoredPos) { anchoredPos = value; UIGraph.NoteChanged(this); } } }
    public Vector2 sizeDelta { get => sizeDeltaV; set { if (value != sizeDeltaV) { sizeDeltaV = value; UIGraph.NoteChanged(this); } } }

    /// <summary>The parent's rectangle in the parent's local space, or an empty one at the origin.</summary>
    private Rect ParentRect => parent is RectTransform p ? p.rect : default;

    /// <summary>This rectangle in its own local space: the pivot is at the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivotV.X * size.X, -pivotV.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 Size
    {
        get
        {
            var pr = ParentRect;
            return new Vector2((anchorMaxV.X - anchorMinV.X) * pr.width + sizeDeltaV.X,
                               (anchorMaxV.Y - anchorMinV.Y) * pr.height + sizeDeltaV.Y);
        }
    }

    /// <summary>The point in the parent's space that the anchored position is measured from.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var pr = ParentRect;
            float ax = anchorMinV.X + (anchorMaxV.X - anchorMinV.X) * pivotV.X;
            float ay = anchorMinV.Y + (anchorMaxV.Y - anchorMinV.Y) * pivotV.Y;
            return new Vector2(pr.x + ax * pr.width, pr.y + ay * pr.height);
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            var a = AnchorReference + anchoredPos;
            return new Vector3(a.X, a.Y, localPos.Z);
        }
        set
        {
            // Only a real move is news: the screens put their shared buttons in place every frame.
            var anchored = new Vector2(value.X, value.Y) - AnchorReference;
            var local = new Vector3(0, 0, value.Z);
            if (anchored == anchoredPos && local == localPos) return;
            anchoredPos = anchored;
            localPos = local;
            UIGraph.NoteChanged(this);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPos - sizeDeltaV * pivotV;
        set
        {
            var d = value - offsetMin;
            if (d == Vector2.Zero) return;
            sizeDeltaV -= d;
            anchoredPos += d * (Vector2.One - pivotV);
            UIGraph.NoteChanged(this);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPos + sizeDeltaV * (Vector2.One - pivotV);
        set
        {
            var d = value - offsetMax;
            if (d == Vector2.Zero) return;
            sizeDeltaV += d;
            anchoredPos += d * pivotV;
            UIGraph.NoteChanged(this);
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var pr = ParentRect;
        int i = (int)axis;
        float span = i == 0 ? (anchorMaxV.X - anchorMinV.X) * pr.width : (anchorMaxV.Y - anchorMinV.Y) * pr.height;
        var sd = sizeDeltaV;
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        if (sd == sizeDeltaV) return;
        sizeDeltaV = sd;
        UIGraph.NoteChanged(this);
    }

    /// <summary>Fills the parent: anchors at the corners and no offsets.</summary>
    public void Stretch()
    {
        if (anchorMinV == Vector2.Zero && anchorMaxV == Vector2.One && anchoredPos == Vector2.Zero && sizeDeltaV == Vector2.Zero) return;
        anchorMinV = Vector2.Zero; anchorMaxV = Vector2.One;
        anchoredPos = Vector2.Zero; sizeDeltaV = Vector2.Zero;
        UIGraph.NoteChanged(this);
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>The axis-aligned bounds of this rectangle in world (window pixel, y up) space.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Tells size listeners (layouts, fitters) when this rectangle's size changed since last asked.</summary>
    internal bool ConsumeSizeChange()
    {
        var s = Size;
        if (s == lastSize) return false;
        lastSize = s;
        return true;
    }
}
