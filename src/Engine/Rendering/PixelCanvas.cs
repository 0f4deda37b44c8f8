namespace Dotlines.Engine;

using System.Runtime.InteropServices;

/// <summary>A small picture drawn on the CPU: premultiplied RGBA texels (a byte a channel, red first) for a
/// rectangle of the window, at a whole number of texels per window pixel. A backend uses it to draw a few
/// changed cells of a cached layer and send them up as pixels, which costs less than a pass of the graphics
/// driver when the driver itself runs on the CPU.
///
/// It promises the pictures the graphics card draws without multisampling: a shape covers a texel when the
/// texel's centre lies inside it. A centre on an edge counts as the card counts it when drawing into a
/// texture, whose rows run bottom up: the left and the lower edge are in, the right and the upper edge out. Colours are blended
/// as a layer blends them, over what is there with coverage adding up, so the texels stay premultiplied.
/// Curves are true curves rather than the card's many-sided polygons, a difference of well under a texel.
///
/// A picture at the window's own resolution can be begun with smooth curves: discs, rings and rounded rectangles
/// then fade out over a texel centred on their outline, each texel as strong as the share of it they cover (as
/// the renderer smooths them there); rectangles and polygons stay as above, so pieces that tile meet without a
/// seam.</summary>
public sealed class PixelCanvas
{
    private uint[] texels = new uint[1 << 14];
    private int width, height, scale = 1;
    private float originX, originY;
    private bool bottomUp;
    private bool smooth;
    private int clipX0, clipY0, clipX1, clipY1;
    private Vector2[] points = new Vector2[64];
    private int[] columnIndex = new int[256];
    private int[] columnWeight = new int[256];

    /// <summary>Texels across and down.</summary>
    public int Width => width;
    public int Height => height;

    /// <summary>The texels, row after row: from the top row down, or from the bottom row up when begun so.</summary>
    public ReadOnlySpan<uint> Texels => texels.AsSpan(0, width * height);

    /// <summary>Makes room for a picture of that many texels now, so that drawing one later allocates nothing.</summary>
    public void Reserve(int texelCount)
    {
        if (texels.Length < texelCount) texels = new uint[texelCount];
    }

    /// <summary>Starts a cleared picture of the region (whole window pixels), with no clip but its own edges.
    /// With <paramref name="bottomUpRows"/> the rows are stored bottom row first, as a graphics card stores a
    /// texture drawn into.</summary>
    public void Begin(Rect region, int texelsPerPixel, bool bottomUpRows, bool smoothCurves = false)
    {
        smooth = smoothCurves;
        scale = Math.Max(1, texelsPerPixel);
        originX = region.x;
        originY = region.y;
        width = Math.Max(0, (int)MathF.Round(region.width) * scale);
        height = Math.Max(0, (int)MathF.Round(region.height) * scale);
        bottomUp = bottomUpRows;
        int n = width * height;
        if (texels.Length < n) texels = new uint[Math.Max(n, texels.Length * 2)];
        texels.AsSpan(0, n).Clear();
        ClearClip();
    }

    /// <summary>Keeps drawing inside the window rectangle (and the picture).</summary>
    public void SetClip(Rect r)
    {
        clipX0 = Math.Clamp((int)MathF.Round((r.xMin - originX) * scale), 0, width);
        clipY0 = Math.Clamp((int)MathF.Round((r.yMin - originY) * scale), 0, height);
        clipX1 = Math.Clamp((int)MathF.Round((r.xMax - originX) * scale), clipX0, width);
        clipY1 = Math.Clamp((int)MathF.Round((r.yMax - originY) * scale), clipY0, height);
    }

    public void ClearClip()
    {
        clipX0 = clipY0 = 0;
        clipX1 = width;
        clipY1 = height;
    }

    /// <summary>The texel in column x of row y, rows counted from the top.</summary>
    public uint TexelAt(int x, int y) => texels[Row(y) + x];

    private int Row(int y) => (bottomUp ? height - 1 - y : y) * width;

    private float X(float windowX) => (windowX - originX) * scale;
    private float Y(float windowY) => (windowY - originY) * scale;

    /// <summary>The first column whose centre is at or past the coordinate.</summary>
    private static int FirstCentre(float t) => (int)MathF.Ceiling(t - 0.5f);

    /// <summary>The first row whose centre is past the coordinate (rows counted from the top).</summary>
    private static int FirstRowBelow(float t) => (int)MathF.Floor(t + 0.5f);

    /// <summary>The rows whose centres lie in (y0, y1], inside the clip.</summary>
    private void Rows(float y0, float y1, out int first, out int end)
    {
        first = Math.Max(clipY0, FirstRowBelow(y0));
        end = Math.Min(clipY1, FirstRowBelow(y1));
    }

    public void FillRect(Rect r, Color c)
    {
        if (!Pack(c, out uint p, out int a)) return;
        float x0 = X(r.xMin), x1 = X(r.xMax);
        Rows(Y(r.yMin), Y(r.yMax), out int j0, out int j1);
        for (int j = j0; j < j1; j++) Span(j, x0, x1, p, a);
    }

    public void FillRoundedRect(Rect r, float radius, Color c)
    {
        if (!Pack(c, out uint p, out int a)) return;
        float x0 = X(r.xMin), x1 = X(r.xMax), y0 = Y(r.yMin), y1 = Y(r.yMax);
        float rad = Math.Clamp(radius * scale, 0, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        if (smooth)
        {
            var box = new Outline((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, rad, 0, (x1 - x0) * 0.5f - rad, (y1 - y0) * 0.5f - rad);
            SmoothFill(x0, y0, x1, y1, p, a, box);
            return;
        }
        Rows(y0, y1, out int j0, out int j1);
        for (int j = j0; j < j1; j++)
        {
            float yc = j + 0.5f, d = 0;
            if (yc < y0 + rad) d = y0 + rad - yc;
            else if (yc > y1 - rad) d = yc - (y1 - rad);
            float inset = d > 0 ? rad - MathF.Sqrt(MathF.Max(0, rad * rad - d * d)) : 0;
            Span(j, x0 + inset, x1 - inset, p, a);
        }
    }

    public void FillCircle(Vector2 centre, float radius, Color c) => FillRing(centre, 0, radius, c);

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, Color c)
    {
        if (outerRadius <= 0 || !Pack(c, out uint p, out int a)) return;
        float cx = X(centre.X), cy = Y(centre.Y), ro = outerRadius * scale, ri = MathF.Max(0, innerRadius) * scale;
        if (smooth)
        {
            // A band less than a texel wide is drawn a texel wide, as faint as it is thin.
            float fade = ro - ri < 1f && ri > 0 ? ro - ri : 1f, mid = (ro + ri) * 0.5f;
            if (fade < 1f) { ri = mid - 0.5f; ro = mid + 0.5f; }
            if (fade < 1f && !Pack(c.WithAlpha(c.a * fade), out p, out a)) return;
            SmoothFill(cx - ro, cy - ro, cx + ro, cy + ro, p, a, new Outline(cx, cy, ro, ri, 0, 0));
            return;
        }
        Rows(cy - ro, cy + ro, out int j0, out int j1);
        for (int j = j0; j < j1; j++)
        {
            float dy = j + 0.5f - cy, dy2 = dy * dy;
            if (dy2 >= ro * ro) continue;
            float ho = MathF.Sqrt(ro * ro - dy2);
            if (dy2 < ri * ri)
            {
                float hi = MathF.Sqrt(ri * ri - dy2);
                Span(j, cx - ho, cx - hi, p, a);
                Span(j, cx + hi, cx + ho, p, a);
            }
            else Span(j, cx - ho, cx + ho, p, a);
        }
    }

    /// <summary>A convex polygon, its points in order either way round.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> corners, Color c)
    {
        int n = corners.Length;
        if (n < 3 || !Pack(c, out uint p, out int a)) return;
        if (points.Length < n) points = new Vector2[Math.Max(n, points.Length * 2)];
        float top = float.PositiveInfinity, bottom = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var q = new Vector2(X(corners[i].X), Y(corners[i].Y));
            points[i] = q;
            top = MathF.Min(top, q.Y);
            bottom = MathF.Max(bottom, q.Y);
        }
        Rows(top, bottom, out int j0, out int j1);
        for (int j = j0; j < j1; j++)
        {
            float yc = j + 0.5f, left = float.PositiveInfinity, right = float.NegativeInfinity;
            for (int i = 0; i < n; i++)
            {
                var e0 = points[i];
                var e1 = points[i + 1 == n ? 0 : i + 1];
                // Each edge owns the rows from just past its upper end down to its lower end.
                if (e0.Y < yc ? yc > e1.Y : yc <= e1.Y) continue;
                float x = e0.X + (yc - e0.Y) * (e1.X - e0.X) / (e1.Y - e0.Y);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
            if (left < right) Span(j, left, right, p, a);
        }
    }

    /// <summary>Fills the texels around the box (in texels) by how far their centres lie outside the shape: solid
    /// half a texel in, nothing half a texel out, a straight ramp between.</summary>
    private void SmoothFill(float x0, float y0, float x1, float y1, uint p, int alpha, in Outline shape)
    {
        int j0 = Math.Max(clipY0, (int)MathF.Floor(y0 - 0.5f)), j1 = Math.Min(clipY1, (int)MathF.Ceiling(y1 + 0.5f));
        int i0 = Math.Max(clipX0, (int)MathF.Floor(x0 - 0.5f)), i1 = Math.Min(clipX1, (int)MathF.Ceiling(x1 + 0.5f));
        for (int j = j0; j < j1; j++)
        {
            int row = Row(j), solidFrom = -1;
            for (int i = i0; i <= i1; i++)
            {
                float cover = i < i1 ? Math.Clamp(0.5f - shape.Outside(i + 0.5f, j + 0.5f), 0f, 1f) : 0f;
                if (cover >= 1f)
                {
                    if (solidFrom < 0) solidFrom = i;
                    continue;
                }
                if (solidFrom >= 0)
                {
                    var run = texels.AsSpan(row + solidFrom, i - solidFrom);
                    if (alpha == 255) run.Fill(p);
                    else OverRow(run, p, 255 - alpha);
                    solidFrom = -1;
                }
                int c255 = (int)(cover * 255f + 0.5f), sa = Div255(c255 * alpha);
                if (sa <= 0 || i >= i1) continue;
                ref uint d = ref texels[row + i];
                d = Over(Scale(p, c255), d, 255 - sa);
            }
        }
    }

    /// <summary>A rounded rectangle (its middle, corner radius and half the size of its straight parts) or a disc or
    /// ring (its centre, outer and inner radius), in texels.</summary>
    private readonly struct Outline(float x, float y, float radius, float innerRadius, float halfWidth, float halfHeight)
    {
        /// <summary>How far outside the shape the point is; negative inside.</summary>
        public float Outside(float px, float py)
        {
            if (halfWidth <= 0 && halfHeight <= 0)
            {
                float d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                return innerRadius > 0 ? MathF.Max(d - radius, innerRadius - d) : d - radius;
            }
            float qx = MathF.Abs(px - x) - halfWidth, qy = MathF.Abs(py - y) - halfHeight;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }
    }

    /// <summary>Draws the source rectangle of a coverage image (one byte a texel, rows from the top) stretched over
    /// the destination rectangle of the window, in the tint, sampled between texels as a filtered texture is.</summary>
    public void DrawImage(ReadOnlySpan<byte> coverage, int imageWidth, int imageHeight, Rect source, Rect dest, Color tint)
    {
        if (imageWidth <= 0 || imageHeight <= 0 || dest.width <= 0 || dest.height <= 0 || source.width <= 0 || source.height <= 0) return;
        int a8 = Byte(tint.a);
        if (a8 == 0) return;
        uint opaque = (uint)Byte(tint.r) | (uint)Byte(tint.g) << 8 | (uint)Byte(tint.b) << 16 | 0xFF000000u;
        float x0 = X(dest.xMin), x1 = X(dest.xMax), y0 = Y(dest.yMin), y1 = Y(dest.yMax);
        int i0 = Math.Max(clipX0, FirstCentre(x0)), i1 = Math.Min(clipX1, FirstCentre(x1));
        Rows(y0, y1, out int j0, out int j1);
        int cols = i1 - i0;
        if (cols <= 0 || j1 <= j0) return;
        if (columnIndex.Length < cols)
        {
            columnIndex = new int[Math.Max(cols, columnIndex.Length * 2)];
            columnWeight = new int[columnIndex.Length];
        }
        // Where each column samples the image: the texel left of the sample point and the weight (of 256) of the
        // one to its right.
        float du = source.width / (x1 - x0);
        for (int i = 0; i < cols; i++)
        {
            float u = source.x + (i0 + i + 0.5f - x0) * du - 0.5f;
            Split(u, imageWidth, out columnIndex[i], out columnWeight[i]);
        }
        float dv = source.height / (y1 - y0);
        for (int j = j0; j < j1; j++)
        {
            float v = source.y + (j + 0.5f - y0) * dv - 0.5f;
            Split(v, imageHeight, out int top, out int wy);
            int below = Math.Min(top + 1, imageHeight - 1);
            var upper = coverage.Slice(top * imageWidth, imageWidth);
            var lower = coverage.Slice(below * imageWidth, imageWidth);
            int row = Row(j) + i0;
            for (int i = 0; i < cols; i++)
            {
                int x = columnIndex[i], wx = columnWeight[i], right = Math.Min(x + 1, imageWidth - 1);
                int ul = upper[x], ur = upper[right], ll = lower[x], lr = lower[right];
                // Most of a glyph's box is empty.
                if ((ul | ur | ll | lr) == 0) continue;
                int t = ul * 256 + (ur - ul) * wx;
                int b = ll * 256 + (lr - ll) * wx;
                int cover = (t * 256 + (b - t) * wy + 32768) >> 16;
                int sa = Div255(cover * a8);
                if (sa <= 0) continue;
                ref uint d = ref texels[row + i];
                d = sa >= 255 ? opaque : Over(Scale(opaque, sa), d, 255 - sa);
            }
        }
    }

    private static void Split(float t, int size, out int index, out int weight)
    {
        float f = MathF.Floor(t);
        int k = (int)f;
        int w = (int)((t - f) * 256f + 0.5f);
        if (k < 0) { k = 0; w = 0; }
        else if (k >= size - 1) { k = size - 1; w = 0; }
        index = k;
        weight = w;
    }

    /// <summary>x / 255 rounded, for x up to 255 × 255.</summary>
    private static int Div255(int x) => (x + 128 + ((x + 128) >> 8)) >> 8;

    /// <summary>Every channel of the texel times f / 255, rounded.</summary>
    private static uint Scale(uint texel, int f)
    {
        uint k = (uint)f;
        uint rb = (texel & 0x00FF00FFu) * k;
        uint ag = (texel >> 8 & 0x00FF00FFu) * k;
        rb = (rb + 0x00800080u + (rb >> 8 & 0x00FF00FFu)) >> 8 & 0x00FF00FFu;
        ag = (ag + 0x00800080u + (ag >> 8 & 0x00FF00FFu)) & 0xFF00FF00u;
        return rb | ag;
    }

    private static int Byte(float f) => Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>The colour as a premultiplied texel and its alpha (0–255); false when it draws nothing.</summary>
    private static bool Pack(Color c, out uint texel, out int alpha)
    {
        alpha = Byte(c.a);
        int r = (Byte(c.r) * alpha + 127) / 255, g = (Byte(c.g) * alpha + 127) / 255, b = (Byte(c.b) * alpha + 127) / 255;
        texel = (uint)r | (uint)g << 8 | (uint)b << 16 | (uint)alpha << 24;
        return alpha > 0;
    }

    /// <summary>A premultiplied texel over another: what is there shows through by (255 - alpha) / 255, rounded,
    /// two channels to a multiplication.</summary>
    private static uint Over(uint p, uint d, int keep) => p + Scale(d, keep);

    /// <summary><see cref="Over"/> along a row, several texels at a time where the processor can.</summary>
    private static void OverRow(Span<uint> row, uint p, int keep)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && row.Length >= Vector<uint>.Count)
        {
            var k = new Vector<uint>((uint)keep);
            var top = new Vector<uint>(p);
            var low = new Vector<uint>(0x00FF00FFu);
            var high = new Vector<uint>(0xFF00FF00u);
            var half = new Vector<uint>(0x00800080u);
            var blocks = MemoryMarshal.Cast<uint, Vector<uint>>(row);
            for (int v = 0; v < blocks.Length; v++)
            {
                var d = blocks[v];
                var rb = (d & low) * k;
                var ag = (Vector.ShiftRightLogical(d, 8) & low) * k;
                rb = Vector.ShiftRightLogical(rb + half + (Vector.ShiftRightLogical(rb, 8) & low), 8) & low;
                ag = (ag + half + (Vector.ShiftRightLogical(ag, 8) & low)) & high;
                blocks[v] = top + rb + ag;
            }
            i = blocks.Length * Vector<uint>.Count;
        }
        for (; i < row.Length; i++) row[i] = Over(p, row[i], keep);
    }

    /// <summary>Covers the texels of row j whose centres lie in [x0, x1).</summary>
    private void Span(int j, float x0, float x1, uint p, int alpha)
    {
        int i0 = Math.Max(clipX0, FirstCentre(x0)), i1 = Math.Min(clipX1, FirstCentre(x1));
        if (i1 <= i0) return;
        var row = texels.AsSpan(Row(j) + i0, i1 - i0);
        if (alpha == 255) row.Fill(p);
        else OverRow(row, p, 255 - alpha);
    }
}
