namespace Dotlines.Engine.Raylib;

/// <summary>Triangles that draw a convex shape (or a star) with a smooth edge without multisampling: the shape shrunk by half
/// a pixel, solid, and round it a strip one pixel wide whose coverage falls from full on its inner side to none
/// on its outer side. The strip is centred on the shape's edge, so a pixel half covered by the shape is drawn at
/// half strength and the edge stays where it is; along a straight edge the coverage it gives a pixel is exactly the
/// share of the pixel the shape covers. A shape less than a pixel across is drawn as a low tent of the same ink.
///
/// Every triangle runs counter-clockwise on the screen (with y down, a negative cross product), the way round
/// the driver draws them. The buffers are kept and grown, never made per shape.</summary>
internal sealed class FringeMesh
{
    /// <summary>Half the strip's width, in pixels.</summary>
    public const float Half = 0.5f;

    // Corners sharper than this get a shorter mitre: the strip at a needle's tip is cut rather than sent far out.
    private const float MaxMitre = 4f;

    private Vector2[] points = new Vector2[1024];
    private float[] coverage = new float[1024];
    private int count;
    private Vector2[] ring = new Vector2[256];
    private Vector2[] inner = new Vector2[256];
    private Vector2[] outer = new Vector2[256];
    private Vector2[] unit = new Vector2[256];
    private readonly float[] stopRadius = new float[4];
    private readonly float[] stopCoverage = new float[4];

    /// <summary>The triangles' corners, three by three.</summary>
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, count);

    /// <summary>How much of the colour each corner has, from 0 to 1.</summary>
    public ReadOnlySpan<float> Coverage => coverage.AsSpan(0, count);

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Adds a convex polygon (its corners in order, either way round) with its colour faded by
    /// <paramref name="fade"/>.</summary>
    public void AddConvex(ReadOnlySpan<Vector2> outline, float fade = 1f) => Add(outline, null, fade);

    /// <summary>Adds a polygon whose whole outline can be seen from <paramref name="centre"/> (a star, say): only
    /// its outline is feathered, so the points of a star do not show seams where they meet its middle, as pieces
    /// drawn one by one would. One too small to shrink by half a pixel is drawn as it is, unsmoothed.</summary>
    public void AddFan(Vector2 centre, ReadOnlySpan<Vector2> outline, float fade = 1f) => Add(outline, centre, fade);

    private void Add(ReadOnlySpan<Vector2> outline, Vector2? centre, float fade)
    {
        int n = TakeRing(outline);
        if (n < 3) return;
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }
        if (MathF.Abs(area) < 1e-6f) return;
        // Counter-clockwise on the screen: with y down, the signed area is negative.
        if (area > 0) Array.Reverse(ring, 0, n);
        area = MathF.Abs(area) * 0.5f;
        Reserve(count + 9 * n);
        Grow(ref inner, n);
        Grow(ref outer, n);
        // A convex shape less than a pixel thin one way (a tumbling strip seen edge on) is drawn a pixel thick that
        // way, as faint as it is thin: shrunk by half a pixel it becomes its spine.
        float width = 1f;
        bool stretched = centre == null && StretchToAPixel(n, out width);
        if (stretched)
        {
            fade *= width;
            area /= width;
        }
        Mitres(n);
        if (centre is { } c)
        {
            // The shrunk outline must still be seen from the centre the right way round, side by side.
            for (int i = 0; i < n; i++)
            {
                if (Cross(c, inner[i], inner[(i + 1) % n]) < 0) continue;
                for (int j = 0; j < n; j++) Triangle(c, fade, ring[j], fade, ring[(j + 1) % n], fade);
                return;
            }
            for (int i = 0; i < n; i++) Triangle(c, fade, inner[i], fade, inner[(i + 1) % n], fade);
        }
        else
        {
            // The shrunk polygon turns inside out where the shape is less than a pixel across: an edge of it
            // runs backwards.
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                var side = ring[j] - ring[i];
                if (Vector2.Dot(inner[j] - inner[i], side) > (stretched ? -1e-3f * side.LengthSquared() : 0)) continue;
                AddTent(n, area, fade);
                return;
            }
            for (int i = 1; i + 1 < n; i++) Triangle(inner[0], fade, inner[i], fade, inner[i + 1], fade);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Triangle(outer[i], 0, outer[j], 0, inner[j], fade);
            Triangle(outer[i], 0, inner[j], fade, inner[i], fade);
        }
    }

    // The strips' inner and outer corners: each corner moved half a pixel in and out along its mitre, whose reach
    // along both edges' normals is one, so that each edge's strip runs parallel to it.
    private void Mitres(int n)
    {
        var prevNormal = Outward(ring[n - 1], ring[0]);
        for (int i = 0; i < n; i++)
        {
            var normal = Outward(ring[i], ring[(i + 1) % n]);
            float d = 1f + Vector2.Dot(prevNormal, normal);
            var mitre = d > 1e-4f ? (prevNormal + normal) / d : normal;
            float len = mitre.Length();
            if (len > MaxMitre) mitre *= MaxMitre / len;
            inner[i] = ring[i] - mitre * Half;
            outer[i] = ring[i] + mitre * Half;
            prevNormal = normal;
        }
    }

    /// <summary>Where the convex outline in the ring is less than a pixel across between some edge and its
    /// farthest corner, stretches it across that edge to a pixel, about the middle of its width; the width, to fade it by.</summary>
    private bool StretchToAPixel(int n, out float width)
    {
        width = float.PositiveInfinity;
        var across = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            var normal = Outward(ring[i], ring[(i + 1) % n]);
            float far = 0;
            for (int k = 0; k < n; k++) far = MathF.Max(far, Vector2.Dot(ring[i] - ring[k], normal));
            if (far < width) { width = far; across = normal; }
        }
        if (width >= 1f || width <= 1e-4f) return false;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            float t = Vector2.Dot(ring[i], across);
            lo = MathF.Min(lo, t);
            hi = MathF.Max(hi, t);
        }
        float mid = (lo + hi) * 0.5f;
        for (int i = 0; i < n; i++) ring[i] += across * ((Vector2.Dot(ring[i], across) - mid) * (1f / width - 1f));
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Adds a disc (<paramref name="innerRadius"/> 0) or a ring, as a polygon of that many sides with its
    /// corners on the true circles (as the driver draws circles), both of a ring's edges feathered.</summary>
    public void AddRing(Vector2 centre, float innerRadius, float outerRadius, int segments, float fade = 1f)
    {
        if (outerRadius <= 0 || outerRadius <= innerRadius || segments < 3) return;
        float step = MathF.Tau / segments;
        // A side lies inside its corners' circle by the cosine of half a step; the strip's corners reach that much
        // further, so that each strip runs parallel to its side, half a pixel either way.
        float k = Half / MathF.Cos(step * 0.5f);
        int stops;
        if (innerRadius <= 0 && outerRadius < Half)
        {
            // A dot less than a pixel across: a cone of the dot's own ink.
            float grown = outerRadius + k;
            stopRadius[0] = 0; stopCoverage[0] = fade * MathF.Min(1f, 3f * outerRadius * outerRadius / (grown * grown));
            stopRadius[1] = grown; stopCoverage[1] = 0;
            stops = 2;
        }
        else if (innerRadius <= 0)
        {
            stopRadius[0] = 0; stopCoverage[0] = fade;
            stopRadius[1] = MathF.Max(0, outerRadius - k); stopCoverage[1] = fade;
            stopRadius[2] = outerRadius + k; stopCoverage[2] = 0;
            stops = 3;
        }
        else if (outerRadius - innerRadius < 1f)
        {
            // A band less than a pixel wide, drawn a pixel wide and as faint as it is thin.
            float mid = (innerRadius + outerRadius) * 0.5f;
            stopRadius[0] = MathF.Max(0, mid - Half - k); stopCoverage[0] = 0;
            stopRadius[1] = mid; stopCoverage[1] = fade * (outerRadius - innerRadius);
            stopRadius[2] = mid + Half + k; stopCoverage[2] = 0;
            stops = 3;
        }
        else
        {
            stopRadius[0] = MathF.Max(0, innerRadius - k); stopCoverage[0] = 0;
            stopRadius[1] = innerRadius + k; stopCoverage[1] = fade;
            stopRadius[2] = outerRadius - k; stopCoverage[2] = fade;
            stopRadius[3] = outerRadius + k; stopCoverage[3] = 0;
            stops = stopRadius[2] > stopRadius[1] ? 4 : 3;
            if (stops == 3) { stopRadius[2] = stopRadius[3]; stopCoverage[2] = 0; }
        }
        Grow(ref unit, segments + 1);
        for (int j = 0; j <= segments; j++)
        {
            float a = j == segments ? 0 : j * step;
            unit[j] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        Reserve(count + 6 * segments * (stops - 1));
        for (int s = 0; s + 1 < stops; s++)
        {
            float ra = stopRadius[s], rb = stopRadius[s + 1], ca = stopCoverage[s], cb = stopCoverage[s + 1];
            if (rb <= ra) continue;
            for (int j = 0; j < segments; j++)
            {
                var u0 = unit[j];
                var u1 = unit[j + 1];
                if (ra <= 0)
                {
                    Triangle(centre, ca, centre + u0 * rb, cb, centre + u1 * rb, cb);
                    continue;
                }
                Triangle(centre + u0 * ra, ca, centre + u0 * rb, cb, centre + u1 * rb, cb);
                Triangle(centre + u0 * ra, ca, centre + u1 * rb, cb, centre + u1 * ra, ca);
            }
        }
    }

    /// <summary>A shape less than a pixel across: a fan from its centre, where the colour is strongest, out to its
    /// outline grown by half a pixel, where there is none; a cone's volume is a third of its base times its height,
    /// so the peak is set to spread the shape's own area of colour.</summary>
    private void AddTent(int n, float area, float fade)
    {
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += ring[i];
        centre /= n;
        float grown = 0;
        for (int i = 0; i < n; i++)
        {
            var p = outer[i];
            var q = outer[(i + 1) % n];
            grown += q.X * p.Y - p.X * q.Y;
        }
        grown *= 0.5f;
        if (grown <= 1e-6f) return;
        float peak = MathF.Min(1f, 3f * area / grown) * fade;
        for (int i = 0; i < n; i++) Triangle(centre, peak, outer[i], 0, outer[(i + 1) % n], 0);
    }

    // The outline without repeated corners (nor the first again at the end), into the ring.
    private int TakeRing(ReadOnlySpan<Vector2> outline)
    {
        Grow(ref ring, outline.Length);
        int n = 0;
        foreach (var p in outline)
            if (n == 0 || Vector2.DistanceSquared(p, ring[n - 1]) > 1e-8f) ring[n++] = p;
        while (n > 1 && Vector2.DistanceSquared(ring[0], ring[n - 1]) <= 1e-8f) n--;
        return n;
    }

    // For a counter-clockwise outline on the screen (y down), the normal pointing out of the shape.
    private static Vector2 Outward(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len > 0 ? new Vector2(-d.Y, d.X) / len : Vector2.Zero;
    }

    private void Triangle(Vector2 a, float ca, Vector2 b, float cb, Vector2 c, float cc)
    {
        if (Cross(a, b, c) > 0) (b, cb, c, cc) = (c, cc, b, cb);
        points[count] = a; coverage[count++] = ca;
        points[count] = b; coverage[count++] = cb;
        points[count] = c; coverage[count++] = cc;
    }

    private void Reserve(int n)
    {
        if (points.Length >= n) return;
        int size = Math.Max(n, points.Length * 2);
        Array.Resize(ref points, size);
        Array.Resize(ref coverage, size);
    }

    private static void Grow(ref Vector2[] buffer, int n)
    {
        if (buffer.Length < n) buffer = new Vector2[Math.Max(n, buffer.Length * 2)];
    }
}
