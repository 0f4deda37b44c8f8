namespace Dotlines.Engine;

/// <summary>Sizes its own element to what its content asks for (the sum a layout group on the same element
/// computes from its children), keeping the anchors.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    public FitMode Fit(int axis) => axis == 0 ? horizontalFit : verticalFit;

    public void ApplyLayout()
    {
        var rt = rectTransform;
        if (rt == null) return;
        FitAxis(rt, 0, horizontalFit);
        FitAxis(rt, 1, verticalFit);
    }

    private static void FitAxis(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        float current = axis == 0 ? rt.rect.width : rt.rect.height;
        if (MathF.Abs(current - size) > 0.0001f) rt.SetSizeWithCurrentAnchors((Axis)axis, size);
    }
}
