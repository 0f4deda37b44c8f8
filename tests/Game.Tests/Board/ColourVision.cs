/*
 * Turns two colours into CIELAB, optionally as a colour-blind eye would see them, and measures the
 * distance between them. Distance calls Lab for each colour and passes both results to Ciede2000,
 * which can also be called alone with known Lab values. The methods are pure and share only the
 * two constant matrices.
 */
namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;

/// <summary>How far apart two colours look, to a person with normal colour vision or with one of the two
/// common red-green colour blindnesses. The blindnesses are simulated on linear RGB with the full-severity
/// matrices of Machado, Oliveira and Fernandes (2009); the distance is CIEDE2000 in CIELAB (D65).</summary>
public static class ColourVision
{
    public enum Vision { Normal, Deuteranopia, Protanopia }

    /// <summary>
    /// Each row sums to 1 within rounding, here and in the matrix below, so greys pass through
    /// unchanged and only hues shift.
    /// </summary>
    private static readonly double[,] Deutan =
    {
        { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 },
    };

    private static readonly double[,] Protan =
    {
        { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 },
    };

    public static double Distance(Color a, Color b, Vision vision) => Ciede2000(Lab(a, vision), Lab(b, vision));

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1; 0.5 becomes about 0.214. The matrices are
    /// meant for linear light, so this must come first.
    /// </summary>
    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    public static (double L, double a, double b) Lab(Color c, Vision vision)
    {
        double r = Linear(c.r), g = Linear(c.g), bl = Linear(c.b);
        var m = vision switch { Vision.Deuteranopia => Deutan, Vision.Protanopia => Protan, _ => null };
        if (m != null)
        {
            // The three results go into new variables because each row needs the unchanged r, g
            // and bl. They are clamped afterwards since negative weights can leave the range: pure
            // red gives a blue of -0.01182 under deuteranopia.
            double r2 = m[0, 0] * r + m[0, 1] * g + m[0, 2] * bl;
            double g2 = m[1, 0] * r + m[1, 1] * g + m[1, 2] * bl;
            double b2 = m[2, 0] * r + m[2, 1] * g + m[2, 2] * bl;
            (r, g, bl) = (Math.Clamp(r2, 0, 1), Math.Clamp(g2, 0, 1), Math.Clamp(b2, 0, 1));
        }
        // X and Z are divided by the D65 white point, so white comes out near (1, 1, 1), which
        // gives L 100 and a and b near 0.
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * bl) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * bl;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * bl) / 1.08883;
        // The cube root is too steep near zero, so a straight line takes over below about 0.00886;
        // both give 6/29 at the join.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double Rad(double deg) => deg * Math.PI / 180;

    public static double Ciede2000((double L, double a, double b) p, (double L, double a, double b) q)
    {
        double c1 = Math.Sqrt(p.a * p.a + p.b * p.b), c2 = Math.Sqrt(q.a * q.a + q.b * q.b);
        double cm7 = Math.Pow((c1 + c2) / 2, 7);
        // Stretches the a axis by half for greys and hardly at all for vivid colours.
        double g = 0.5 * (1 - Math.Sqrt(cm7 / (cm7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.a, a2 = (1 + g) * q.a;
        double c1p = Math.Sqrt(a1 * a1 + p.b * p.b), c2p = Math.Sqrt(a2 * a2 + q.b * q.b);
        // Atan2 gives -180 to 180 degrees; adding 360 and taking the remainder turns -90 into 270.
        double h1 = (Math.Atan2(p.b, a1) * 180 / Math.PI + 360) % 360, h2 = (Math.Atan2(q.b, a2) * 180 / Math.PI + 360) % 360;
        double dL = q.L - p.L, dC = c2p - c1p, dh = 0;
        // A grey has no hue, so the hue difference stays 0. Otherwise the shorter way round is
        // taken: from 350 to 20 is -330, which becomes 30.
        if (c1p * c2p != 0)
        {
            dh = h2 - h1;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lm = (p.L + q.L) / 2, cmp = (c1p + c2p) / 2, hm = h1 + h2;
        // With a grey, the sum set above is already the other colour's hue. Otherwise the mean
        // must lie on the shorter arc: 350 and 20 average 185, which becomes 5.
        if (c1p * c2p != 0)
        {
            hm = (h1 + h2) / 2;
            if (Math.Abs(h1 - h2) > 180) hm += hm < 180 ? 180 : -180;
        }
        double t = 1 - 0.17 * Math.Cos(Rad(hm - 30)) + 0.24 * Math.Cos(Rad(2 * hm)) + 0.32 * Math.Cos(Rad(3 * hm + 6)) - 0.20 * Math.Cos(Rad(4 * hm - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hm - 275) / 25, 2));
        double cmp7 = Math.Pow(cmp, 7);
        double rc = 2 * Math.Sqrt(cmp7 / (cmp7 + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * (lm - 50) * (lm - 50) / Math.Sqrt(20 + (lm - 50) * (lm - 50));
        double sc = 1 + 0.045 * cmp, sh = 1 + 0.015 * cmp * t;
        // Links chroma and hue differences, mainly for blues, as dTheta peaks at hue 275 and fades
        // quickly on both sides.
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
