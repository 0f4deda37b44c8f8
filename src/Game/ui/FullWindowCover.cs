namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>Stretches its element past the sides of the portrait canvas to the edges of the window. A wide
/// window shows the backdrop beside the canvas; a popup's dimmed layer must darken that too, and keep taps
/// there off the screen below.</summary>
public sealed class FullWindowCover : MonoBehaviour
{
    private Canvas? canvas;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (rectTransform is not { } rt) return;
        canvas ??= FindRootCanvas();
        if (canvas == null || canvas.rectTransform is not { } root) return;
        float scale = canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;
        float side = MathF.Max(0f, (Display.width / scale - root.rect.width) * 0.5f);
        // These setters ignore equal values, so a window that keeps its size costs no redraw.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(2f * side, 0f);
    }

    private Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
