namespace Dotlines;

/// <summary>The game's icon, drawn here rather than loaded: a purple tile holding a small board on which a
/// red and a blue line join their dots. Smoothed by sampling each pixel sixteen times.</summary>
public static class WindowIcon
{
    private readonly record struct Rgb(float R, float G, float B);

    private static readonly Rgb Tile = new(0.42f, 0.25f, 0.60f);
    private static readonly Rgb Board = new(0.98f, 0.97f, 1f);
    private static readonly Rgb Red = new(0.91f, 0.25f, 0.23f);
    private static readonly Rgb Blue = new(0.18f, 0.50f, 0.88f);
    private static readonly Rgb Yellow = new(0.95f, 0.76f, 0.10f);

    /// <summary>A square picture of <paramref name="size"/> pixels, RGBA bytes in each value (red lowest), top
    /// row first.</summary>
    public static uint[] Draw(int size)
    {
        var pixels = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                    {
                        // The picture in units of 0..1 over the whole tile, y down.
                        float u = (x + (sx + 0.5f) / 4f) / size, v = (y + (sy + 0.5f) / 4f) / size;
                        if (Sample(u, v) is { } c)
                        {
                            r += c.R; g += c.G; b += c.B; a += 1;
                        }
                    }
                if (a == 0) continue;
                // Colour over the covered samples only, the coverage in alpha: the edges blend with any backdrop.
                uint R = (uint)MathF.Round(r / a * 255), G = (uint)MathF.Round(g / a * 255), B = (uint)MathF.Round(b / a * 255);
                uint A = (uint)MathF.Round(a / 16f * 255);
                pixels[y * size + x] = R | G << 8 | B << 16 | A << 24;
            }
        return pixels;
    }

    private static Rgb? Sample(float u, float v)
    {
        if (!InRoundedSquare(u, v, 0.02f, 0.98f, 0.2f)) return null;
        if (!InRoundedSquare(u, v, 0.14f, 0.86f, 0.11f)) return Tile;
        // A 3 × 3 board between 0.14 and 0.86: cell centres at 0.26, 0.5, 0.74.
        const float a = 0.26f, m = 0.5f, z = 0.74f, line = 0.075f, dot = 0.095f;
        if (NearPath(u, v, line, dot, (a, a), (m, a), (z, a), (z, m))) return Red;
        if (NearPath(u, v, line, dot, (a, m), (a, z), (m, z), (z, z))) return Blue;
        if (Near(u, v, m, m, dot)) return Yellow;
        return Board;
    }

    private static bool InRoundedSquare(float u, float v, float lo, float hi, float radius)
    {
        float cx = Math.Clamp(u, lo + radius, hi - radius), cy = Math.Clamp(v, lo + radius, hi - radius);
        return u >= lo && u <= hi && v >= lo && v <= hi && (u - cx) * (u - cx) + (v - cy) * (v - cy) <= radius * radius;
    }

    private static bool Near(float u, float v, float x, float y, float radius) => (u - x) * (u - x) + (v - y) * (v - y) <= radius * radius;

    // A line through the cells, with a dot at each end.
    private static bool NearPath(float u, float v, float half, float dot, params (float x, float y)[] cells)
    {
        if (Near(u, v, cells[0].x, cells[0].y, dot) || Near(u, v, cells[^1].x, cells[^1].y, dot)) return true;
        for (int i = 1; i < cells.Length; i++)
        {
            var (x0, y0) = cells[i - 1];
            var (x1, y1) = cells[i];
            float dx = x1 - x0, dy = y1 - y0;
            float t = Math.Clamp(((u - x0) * dx + (v - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
            if (Near(u, v, x0 + t * dx, y0 + t * dy, half)) return true;
        }
        return false;
    }
}
