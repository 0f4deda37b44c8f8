/*
 * Builds the full screen set in windows of different shapes, opens the settings popup and checks
 * that its dimmed layer reaches all four window edges. The narrow, wide and very wide sizes make
 * the window and the canvas differ in proportion.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Scene;

public class PopupFrameTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1920, 600)]
    public void APopupsDimmedLayerCoversTheWholeWindowAlsoBesideTheCanvas(int width, int height)
    {
        // A first launch and its first Back leave both flags at 1, so the scene starts as a later
        // launch without the welcome popup.
        using var s = new UiTestScene(() => { PlayerPrefs.SetInt("firstOpen", 1); PlayerPrefs.SetInt("firstOpen1", 1); });
        s.Backend.Width = width;
        s.Backend.Height = height;
        AutomationHooks.Clear();
        var built = ScreensScene.Build(s.Canvas);
        s.Start();
        s.Frames(1);
        built.PopupManager.Show("settings");
        s.Frames(30);
        var dim = s.Scene.FindActiveByName("popup_settings")!.transform.Find("dim")!.rectTransform!.WorldRect;
        // Half a unit of slack on each edge absorbs rounding in the layout.
        Assert.True(dim.xMin <= 0.5f && dim.yMin <= 0.5f && dim.xMax >= width - 0.5f && dim.yMax >= height - 0.5f,
            $"the dimmed layer spans {dim.xMin}, {dim.yMin} to {dim.xMax}, {dim.yMax} of a {width} × {height} window");
    }
}
