/*
 * Checks two easing curves at fixed points, and the lookup of a transform's canvas and camera in a
 * small UI tree that a headless engine loop has loaded.
 */
namespace Dotlines.Game.Tests;

using Dotlines.Engine;
using Dotlines.Game.Framework;

public class UtilitiesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.125f, 0.875f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 8f, 2f)] // neither clamps
    public void EasingCurves(float t, float easeIn, float easeOut)
    {
        // The rows fit t³ and 1 − (1 − t)³: t = 2 gives 8 and 1 + 1 = 2, so values past 1 must
        // pass through.
        Assert.Equal(easeIn, Utilities.EaseIn(t), 5);
        Assert.Equal(easeOut, Utilities.EaseOut(t), 5);
    }

    [Fact]
    public void CanvasCameraIsNoneUnderAnOverlayRootAndTheRootsCameraOtherwise()
    {
        var scene = new Dotlines.Engine.Scene();
        var rootObj = GameObject.CreateUI("root");
        var canvas = rootObj.AddComponent<Canvas>();
        var camera = new GameObject("camera").AddComponent<Camera>();
        canvas.worldCamera = camera;
        var slider = GameObject.CreateUI("slider", GameObject.CreateUI("panel", rootObj.transform).transform);
        new EngineLoop(scene, new HeadlessBackend()).Load();

        Assert.Same(canvas, Utilities.GetCanvas(slider.transform));
        // worldCamera is already set, so the null here comes from the render mode, which the next
        // line changes.
        Assert.Null(Utilities.GetCanvasCamera(slider.transform));
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        Assert.Same(camera, Utilities.GetCanvasCamera(slider.transform));
        Assert.Null(Utilities.GetCanvas(new GameObject("loose").transform));
    }
}
