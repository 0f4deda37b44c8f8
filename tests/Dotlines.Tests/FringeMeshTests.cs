namespace Dotlines.Tests;

using System.Numerics;
using Dotlines.Engine;
using Dotlines.Engine.Raylib;

/// <summary>The feathered shapes drawn without multisampling: laid down as the driver lays down triangles (one
/// sample at each pixel's centre, triangles the wrong way round culled, colour blended over colour), each pixel
/// must come out as strong as the share of it the true shape covers, so the edge stays where it was.</summary>
public class FringeMeshTests
{
    private const int Size = 48;

    // The mean error over the pixels of the edge and the worst pixel allowed. A corner pixel is where a straight
    // ramp and the true share differ most (a quarter at worst); a band less than a pixel wide and a needle's tip
    // are drawn as near as a pixel-wide ramp can. Half a pixel's shift of an edge would make every pixel along
    // it half wrong.
    public static TheoryData<string, double, double> Shapes => new()
    {
        { "rect", 0.03, 0.27 },
        { "diamond", 0.03, 0.27 },
        { "triangle", 0.03, 0.27 },
        { "disc", 0.03, 0.1 },
        { "ring", 0.03, 0.1 },
        { "thin ring", 0.08, 0.2 },
        { "needle", 0.1, 0.35 },
        { "star", 0.05, 0.35 },
        { "sliver", 0.1, 0.35 },
    };

    private static (Action<FringeMesh> build, Func<float, float, bool> inside) Shape(string name)
    {
        switch (name)
        {
            case "rect":
                return (m => m.AddConvex([new(10.3f, 20.7f), new(40.55f, 20.7f), new(40.55f, 36.3f), new(10.3f, 36.3f)]),
                    (x, y) => x >= 10.3f && x < 40.55f && y >= 20.7f && y < 36.3f);
            case "diamond":
            {
                Vector2[] d = [new(24.1f, 4.2f), new(40.3f, 22.9f), new(23.7f, 41.6f), new(7.2f, 23.3f)];
                return (m => m.AddConvex(d), (x, y) => InsideConvex(d, x, y));
            }
            case "triangle":
            {
                // Given clockwise on the screen: the mesh turns it round.
                Vector2[] t = [new(6.3f, 40.2f), new(24.9f, 5.1f), new(41.2f, 38.7f)];
                return (m => m.AddConvex(t), (x, y) => InsideConvex(t, x, y));
            }
            case "needle":
            {
                Vector2[] t = [new(4.3f, 20.2f), new(44.1f, 23.9f), new(4.6f, 27.7f)];
                return (m => m.AddConvex(t), (x, y) => InsideConvex(t, x, y));
            }
            case "star":
            {
                var centre = new Vector2(23.9f, 24.2f);
                var star = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    float a = MathF.PI / 2 + i * MathF.PI / 5, radius = i % 2 == 0 ? 21.3f : 9.6f;
                    star[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                }
                return (m => m.AddFan(centre, star), (x, y) =>
                {
                    for (int i = 0; i < 10; i++)
                        if (InsideConvex([centre, star[i], star[(i + 1) % 10]], x, y)) return true;
                    return false;
                }
                );
            }
            case "sliver":
            {
                // A strip 0.6 of a pixel wide and 30 long, turned a little.
                var along = new Vector2(MathF.Cos(0.5f), MathF.Sin(0.5f));
                var side = new Vector2(-along.Y, along.X) * 0.3f;
                var mid = new Vector2(24.2f, 23.9f);
                Vector2[] q = [mid - along * 15 - side, mid + along * 15 - side, mid + along * 15 + side, mid - along * 15 + side];
                return (m => m.AddConvex(q), (x, y) => InsideConvex(q, x, y));
            }
            case "disc":
                return (m => m.AddRing(new(23.37f, 24.81f), 0, 13.6f, 256),
                    (x, y) => Vector2.Distance(new(x, y), new(23.37f, 24.81f)) < 13.6f);
            case "ring":
                return (m => m.AddRing(new(23.37f, 24.81f), 9.2f, 15.7f, 256),
                    (x, y) => Vector2.Distance(new(x, y), new(23.37f, 24.81f)) is > 9.2f and < 15.7f);
            default: // a ring less than a pixel wide
                return (m => m.AddRing(new(23.37f, 24.81f), 12.1f, 12.7f, 256),
                    (x, y) => Vector2.Distance(new(x, y), new(23.37f, 24.81f)) is > 12.1f and < 12.7f);
        }
    }

    private static bool InsideConvex(Vector2[] p, float x, float y)
    {
        int sign = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            float cross = (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
            int s = Math.Sign(cross);
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>The share of each pixel the shape covers, from 16 × 16 samples.</summary>
    private static float[,] TrueCoverage(Func<float, float, bool> inside)
    {
        var c = new float[Size, Size];
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                int n = 0;
                for (int sy = 0; sy < 16; sy++)
                    for (int sx = 0; sx < 16; sx++)
                        if (inside(px + (sx + 0.5f) / 16, py + (sy + 0.5f) / 16)) n++;
                c[py, px] = n / 256f;
            }
        return c;
    }

    /// <summary>The mesh laid down at pixel centres as the driver would: coverage interpolated across each
    /// triangle, triangles turned clockwise on the screen dropped, and each blended over what is there.</summary>
    private static float[,] Rasterise(FringeMesh mesh)
    {
        var img = new float[Size, Size];
        var p = mesh.Points;
        var cov = mesh.Coverage;
        for (int t = 0; t + 2 < mesh.Count; t += 3)
        {
            Vector2 a = p[t], b = p[t + 1], c = p[t + 2];
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (area >= 0) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var q = new Vector2(x + 0.5f, y + 0.5f);
                    float wa = Edge(b, c, q) / area, wb = Edge(c, a, q) / area, wc = Edge(a, b, q) / area;
                    // The shapes' corners stay off the pixels' centres, so no centre falls on an edge.
                    if (wa < 0 || wb < 0 || wc < 0) continue;
                    float v = wa * cov[t] + wb * cov[t + 1] + wc * cov[t + 2];
                    img[y, x] += v * (1 - img[y, x]);
                }
        }
        return img;
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 q) => (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachPixelIsAsStrongAsTheShareOfItTheShapeCovers(string name, double meanError, double worstError)
    {
        var (build, inside) = Shape(name);
        var mesh = new FringeMesh();
        build(mesh);
        var drawn = Rasterise(mesh);
        var truth = TrueCoverage(inside);
        double ink = 0, trueInk = 0, edgeError = 0, worst = 0;
        int edgePixels = 0;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                ink += drawn[y, x];
                trueInk += truth[y, x];
                double e = Math.Abs(drawn[y, x] - truth[y, x]);
                worst = Math.Max(worst, e);
                if (truth[y, x] is > 0 and < 1 || drawn[y, x] is > 0 and < 1)
                {
                    edgeError += e;
                    edgePixels++;
                }
            }
        Assert.True(Math.Abs(ink - trueInk) <= 0.02 * trueInk, $"{name}: ink {ink:F1} against the shape's {trueInk:F1}");
        Assert.True(edgeError / edgePixels <= meanError, $"{name}: mean error {edgeError / edgePixels:F3} over {edgePixels} edge pixels");
        Assert.True(worst <= worstError, $"{name}: a pixel {worst:F3} off");
    }

    // A picture at the window's own resolution is partly redrawn on the CPU: its curves must come out as the
    // driver's smoothed ones do, or a redrawn cell would stand out from its neighbours.
    [Theory]
    [InlineData("disc")]
    [InlineData("ring")]
    [InlineData("thin ring")]
    [InlineData("rounded rect")]
    public void TheCpuCanvasSmoothsCurvesAsTheWindowDoes(string name)
    {
        var canvas = new PixelCanvas();
        canvas.Begin(new Rect(0, 0, Size, Size), 1, bottomUpRows: true, smoothCurves: true);
        var white = new Color(1, 1, 1, 1);
        Func<float, float, bool> inside;
        if (name == "rounded rect")
        {
            var r = new Rect(6.3f, 9.7f, 33.4f, 21.2f);
            const float radius = 7.6f;
            canvas.FillRoundedRect(r, radius, white);
            inside = (x, y) =>
            {
                float qx = MathF.Max(0, MathF.Abs(x - r.center.X) - (r.width / 2 - radius));
                float qy = MathF.Max(0, MathF.Abs(y - r.center.Y) - (r.height / 2 - radius));
                return r.Contains(new Vector2(x, y)) && qx * qx + qy * qy < radius * radius;
            };
        }
        else
        {
            var centre = new Vector2(23.37f, 24.81f);
            var (ri, ro) = name switch { "disc" => (0f, 13.6f), "ring" => (9.2f, 15.7f), _ => (12.1f, 12.7f) };
            canvas.FillRing(centre, ri, ro, white);
            inside = (x, y) => Vector2.Distance(new(x, y), centre) is var d && d < ro && d > ri;
        }
        var truth = TrueCoverage(inside);
        double error = 0, worst = 0, ink = 0, trueInk = 0;
        int edgePixels = 0;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                double drawn = (canvas.TexelAt(x, y) >> 24) / 255.0, e = Math.Abs(drawn - truth[y, x]);
                ink += drawn;
                trueInk += truth[y, x];
                worst = Math.Max(worst, e);
                if (truth[y, x] is > 0 and < 1 || drawn is > 0 and < 1)
                {
                    error += e;
                    edgePixels++;
                }
            }
        Assert.True(Math.Abs(ink - trueInk) <= 0.02 * trueInk, $"{name}: ink {ink:F1} against the shape's {trueInk:F1}");
        Assert.True(error / edgePixels <= (name == "thin ring" ? 0.08 : 0.03), $"{name}: mean error {error / edgePixels:F3} over {edgePixels} edge pixels");
        Assert.True(worst <= 0.2, $"{name}: a pixel {worst:F3} off");
    }
}
