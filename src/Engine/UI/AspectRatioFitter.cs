namespace Dotlines.Engine;

/// <summary>Keeps its element at a width-to-height ratio. In the two parent modes the element is centred on
/// its parent (anchors spanning the parent) and sized to fit inside it or to cover it.</summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutController
{
    public AspectMode aspectMode = AspectMode.None;

    /// <summary>Width divided by height.</summary>
    public float aspectRatio = 1f;

    public void ApplyLayout()
    {
        var rt = rectTransform;
        if (rt == null || aspectMode == AspectMode.None || !(aspectRatio > 0) || float.IsInfinity(aspectRatio)) return;
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                SetSize(rt, Axis.Vertical, rt.rect.width / aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                SetSize(rt, Axis.Horizontal, rt.rect.height * aspectRatio);
                break;
            default:
                FitParent(rt);
                break;
        }
    }

    private static void SetSize(RectTransform rt, Axis axis, float size)
    {
        float current = axis == Axis.Horizontal ? rt.rect.width : rt.rect.height;
        if (MathF.Abs(current - size) > 0.0001f) rt.SetSizeWithCurrentAnchors(axis, size);
    }

    private void FitParent(RectTransform rt)
    {
        var parentSize = rt.parent is RectTransform p ? p.rect.size : Vector2.Zero;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.anchoredPosition = Vector2.Zero;
        // The parent is wider than the ratio when its height times the ratio falls short of its width; then
        // fitting inside is limited by the height and covering by the width.
        bool parentIsWider = parentSize.Y * aspectRatio < parentSize.X;
        bool widthFromHeight = parentIsWider == (aspectMode == AspectMode.FitInParent);
        rt.sizeDelta = widthFromHeight
            ? new Vector2(parentSize.Y * aspectRatio - parentSize.X, 0)
            : new Vector2(0, parentSize.X / aspectRatio - parentSize.Y);
    }
}
