/*
 * Stores a corner and a size and computes the far edges on demand, so changing x or y moves the
 * rectangle without resizing it. Intersect and Bounds work on edges and build their results
 * through MinMax. The tests treat shared edges differently: Contains takes in the minimum edges
 * only, Encloses accepts touching edges, and Overlaps does not.
 */
namespace Dotlines.Engine;

using System.Numerics;

/// <summary>An axis-aligned rectangle given by its minimum corner and size. In UI space y grows upwards.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    /// <summary>
    /// The arguments are not reordered: xMin 5 with xMax 3 gives a width of -2.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>
    /// Half-open, so a point on the border between two neighbours belongs to one of them: x 10 is
    /// outside 0..10 but inside 10..20.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>Whether the other rectangle lies wholly inside this one; an empty one lies inside any.</summary>
    public readonly bool Encloses(Rect o) =>
        o.width <= 0 || o.height <= 0 || o.xMin >= xMin && o.yMin >= yMin && o.xMax <= xMax && o.yMax <= yMax;

    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Rectangles that do not meet would get a negative size, so the far edge is raised to the
        // near one. For 0..10 and 20..30, x0 is 20 and x1 is 10, and the width becomes 0.
        return MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    /// <summary>The axis-aligned rectangle that holds this one's four corners after the transform.</summary>
    public static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        // Rotation can make any corner the extreme one, so all four are transformed. A 2 by 1
        // rectangle at the origin, turned 90 degrees, spans x -1..0 and y 0..2.
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        return MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                      MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => $"(x:{x:0.##}, y:{y:0.##}, w:{width:0.##}, h:{height:0.##})";
}
