/*
 * Holds a colour as four plain floats, with arithmetic that returns new values and clamps nothing.
 * Hex text comes in through TryParseHex, with Hex as the form that throws, and ToRgba32 rounds and
 * clamps on the way out. Both use the same byte order, red highest and alpha lowest, so they must
 * change together.
 */
namespace Dotlines.Engine;

/// <summary>An RGBA colour with channels in 0..1. Channels are never clamped on construction so
/// tweens may pass through out-of-range values; drawing clamps.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the hash is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Set first, so a failed parse still hands back a defined colour, opaque white.
        color = White;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits carry no alpha, so FF is appended: FF8000 becomes FF8000FF, giving r 1, g
        // 128/255, b 0, a 1.
        if (text.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color Hex(string text) => TryParseHex(text, out var c) ? c : throw new FormatException($"Not a colour: {text}");

    /// <summary>
    /// t is not limited to 0..1: from 0.2 to 0.8 with t 1.5, a channel reaches 1.1.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public override string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";

    /// <summary>Packs to 8-bit channels, clamped, for the drawing backends.</summary>
    public readonly uint ToRgba32()
    {
        // 1.2 rounds to 306 and is clamped to 255; unclamped, it would spill into the neighbouring
        // channel's bits.
        static uint B(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return (B(r) << 24) | (B(g) << 16) | (B(b) << 8) | B(a);
    }
}
