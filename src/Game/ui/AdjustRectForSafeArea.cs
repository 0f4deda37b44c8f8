namespace Dotlines.Game.Ui;

using Dotlines.Engine;
using Dotlines.Game.Framework;

/// <summary>Fits the element vertically into the device's safe area once, when it starts.</summary>
public class AdjustRectForSafeArea : UIComponent
{
    protected override void Start() => AdjustScreen();

    /// <summary>The lower inset goes to the top edge and the upper inset to the bottom edge; on a window without
    /// insets both are zero and the element keeps its full height.</summary>
    public void AdjustScreen()
    {
        var rt = RectT;
        var canvas = Utilities.GetCanvas(transform);
        if (rt == null || canvas == null) return;
        var safe = Display.safeArea;
        float s = canvas.scaleFactor;
        float h = Display.height;
        rt.offsetMax = new Vector2(rt.offsetMax.X, -safe.yMin / s);
        rt.offsetMin = new Vector2(rt.offsetMin.X, (h - safe.yMax) / s);
    }
}
