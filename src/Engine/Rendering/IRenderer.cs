namespace Dotlines.Engine;

/// <summary>The few drawing primitives the game needs, in window pixels with the origin at the top left and
/// y growing downwards. A backend draws them with pixels; the headless backend only counts them.</summary>
public interface IRenderer
{
    void FillRect(Rect r, Color c);
    void FillRoundedRect(Rect r, float radius, Color c);
    void FillCircle(Vector2 center, float radius, Color c);
    void FillRing(Vector2 center, float innerRadius, float outerRadius, Color c);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color c);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>A convex polygon, points in order around it.</summary>
    void FillConvex(ReadOnlySpan<Vector2> points, Color c);

    /// <summary>A polygon whose whole outline can be seen from <paramref name="centre"/> (a star), points in order
    /// around it: one shape, so a backend that smooths edges smooths only its outline.</summary>
    void FillFan(Vector2 centre, ReadOnlySpan<Vector2> outline, Color c)
    {
        for (int i = 0; i < outline.Length; i++) FillTriangle(centre, outline[i], outline[(i + 1) % outline.Length], c);
    }

    /// <summary>Draws text[start..start+length) with its top left at the given point.</summary>
    void DrawText(string text, int start, int length, Vector2 topLeft, float pixelSize, Color c);

    /// <summary>Width in pixels of text[start..start+length) at this size.</summary>
    float MeasureText(string text, int start, int length, float pixelSize);

    /// <summary>Distance between baselines of two lines at this size.</summary>
    float LineHeight(float pixelSize);

    /// <summary>Restricts drawing to the rectangle, intersected with the clip already in force.</summary>
    void PushClip(Rect r);
    void PopClip();

    /// <summary>Whether layer <paramref name="id"/> still holds the picture last drawn into it and reaches over
    /// all of <paramref name="extent"/> (it is lost when the window changes size, and there is none before the
    /// first draw).</summary>
    bool HasLayer(int id, Rect extent);

    /// <summary>Sends drawing into the offscreen picture of layer <paramref name="id"/>, which is drawn at window
    /// coordinates and reaches over at least <paramref name="extent"/> (a picture that does not is made anew,
    /// empty): the region is cleared and drawing is clipped to it until <see cref="EndLayer"/>.</summary>
    void BeginLayer(int id, Rect region, Rect extent);
    void EndLayer();

    /// <summary>Draws regions of a layer's picture at the same place in the window, faded by alpha. The regions
    /// do not overlap.</summary>
    void DrawLayer(int id, ReadOnlySpan<Rect> regions, float alpha);

    /// <summary>Lets go of a layer's picture.</summary>
    void FreeLayer(int id);
}
