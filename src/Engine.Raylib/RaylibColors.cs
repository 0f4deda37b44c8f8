namespace Dotlines.Engine.Raylib;

using RlColor = Raylib_cs.Color;

/// <summary>Converts the engine's float colours to raylib's 8-bit ones, clamped.</summary>
internal static class RaylibColors
{
    public static RlColor ToRaylib(this Color c)
    {
        static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return new RlColor(B(c.r), B(c.g), B(c.b), B(c.a));
    }
}
