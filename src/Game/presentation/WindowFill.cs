namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Stretches its element over the whole window, beyond the canvas when the window is wider than the
/// canvas's portrait shape, so a backdrop or a wall leaves no band uncovered at the sides.</summary>
public sealed class WindowFill : MonoBehaviour
{
    private int fittedWidth = -1, fittedHeight = -1;

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (Display.width != fittedWidth || Display.height != fittedHeight) Fit();
    }

    public void Fit()
    {
        fittedWidth = Display.width;
        fittedHeight = Display.height;
        var rt = rectTransform;
        if (rt?.parent is not RectTransform parent) return;
        var canvas = parent.gameObject.GetComponentInParent<Canvas>();
        float scale = canvas != null && canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;
        float extraX = MathF.Max(0, Display.width / scale - parent.rect.width) / 2f;
        float extraY = MathF.Max(0, Display.height / scale - parent.rect.height) / 2f;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(-extraX, -extraY);
        rt.offsetMax = new Vector2(extraX, extraY);
    }
}
