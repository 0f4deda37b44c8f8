namespace Dotlines.Engine;

public static class RectTransformUtility
{
    /// <summary>A window point (origin bottom left) in the rectangle's local space, pivot at the origin.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(rect.LocalToWorld, out var inv)) { localPoint = default; return false; }
        localPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var p) && rect.rect.Contains(p);

    /// <summary>A world point to window pixels (origin bottom left); UI world space already is that.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world) => new(world.X, world.Y);
}
