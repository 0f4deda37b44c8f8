namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Sets the frame rate once, when created: vertical sync off and the target frame rate at the
/// display's refresh rate (60 when the display does not say). This is the game's one frame-rate rule: a
/// fixed higher rate would only spend power drawing frames the screen never shows.</summary>
public sealed class FramerateManager : MonoBehaviour
{
    protected override void Awake()
    {
        int refresh = Display.refreshRate;
        Log.Info(string.Format("[Initial target framerate: {0}]", Application.targetFrameRate)
            + string.Format("[Initial VSyncCount: {0}]", QualitySettings.vSyncCount)
            + string.Format("[Screen refresh rate: {0}]", refresh));
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = refresh;
        Log.Info(string.Format("[Current target framerate: {0}]", Application.targetFrameRate)
            + string.Format("[Current VSyncCount: {0}]", QualitySettings.vSyncCount));
    }
}
