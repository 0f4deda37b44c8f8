namespace Dotlines.Engine.Raylib;

/// <summary>How many straight segments an arc needs so that its flat parts stay within a fraction of a pixel
/// of the true curve: small dots stay cheap and large discs stay round.</summary>
internal static class ShapeDetail
{
    private const float MaxErrorPixels = 0.3f;

    public static int Segments(float radius, float arcRadians)
    {
        if (radius <= MaxErrorPixels * 2) return 4;
        float step = 2f * MathF.Acos(1f - MaxErrorPixels / radius);
        int n = (int)MathF.Ceiling(arcRadians / step);
        return Math.Clamp(n, 4, 160);
    }
}
