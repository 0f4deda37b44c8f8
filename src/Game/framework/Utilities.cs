namespace Dotlines.Game.Framework;

using Dotlines.Engine;

/// <summary>Small shared functions: the two easing curves and finding an element's UI root and camera.</summary>
public static partial class Utilities
{
    public static float EaseIn(float t) => t * t * t;

    public static float EaseOut(float t)
    {
        float u = 1 - t;
        return 1 - u * u * u;
    }

    /// <summary>The first UI root at or above the element.</summary>
    public static Canvas? GetCanvas(Transform? element)
    {
        for (var t = element; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The camera drawing the element's UI root, or none for a screen-overlay root.</summary>
    public static Camera? GetCanvasCamera(Transform? element)
    {
        var canvas = GetCanvas(element);
        if (canvas == null || canvas.renderMode == RenderMode.ScreenSpaceOverlay) return null;
        return canvas.worldCamera;
    }
}
