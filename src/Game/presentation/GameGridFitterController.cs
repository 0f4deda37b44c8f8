namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>On a screen much wider than a phone's (height over width below 1.65, as on a tablet) gives the
/// board's aspect-ratio fitter the screen's own ratio; on phones the scene's value stays.</summary>
public sealed class GameGridFitterController : MonoBehaviour
{
    public const float WideScreenRatio = 1.65f;

    public AspectRatioFitter? _aspectRatioFitter;

    protected override void Awake() => Fit(Display.width, Display.height);

    public void Fit(int width, int height)
    {
        float r = (float)height / Math.Max(1, width);
        if (r < WideScreenRatio && _aspectRatioFitter != null) _aspectRatioFitter.aspectRatio = r;
    }
}
