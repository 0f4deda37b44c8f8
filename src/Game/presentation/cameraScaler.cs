namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Fits the confetti, the board's button strip and the counters' holder to the window: the confetti is
/// centred on the window and spans its width; the strip's and the holder's heights follow the window's
/// height-to-width ratio, so taller screens bring the buttons and counters closer to the board. Runs at start
/// and again whenever the window changes size.</summary>
public sealed class cameraScaler : MonoBehaviour
{
    public RectTransform? confetti;
    public RectTransform? buttonsContainer;
    public RectTransform? headerText;

    private int fittedWidth, fittedHeight;

    protected override void Start() => FitTo(Display.width, Display.height);

    protected override void Update()
    {
        if (Display.width != fittedWidth || Display.height != fittedHeight) FitTo(Display.width, Display.height);
    }

    /// <summary>The strip's and the holder's heights for a height-to-width ratio.</summary>
    public static (float buttons, float header) HeightsFor(float ratio) =>
        ratio < 1.93f ? (255f, -150f) : ratio < 2.08f ? (215f, -300f) : (175f, -410f);

    public void FitTo(int w, int h)
    {
        fittedWidth = w;
        fittedHeight = h;
        if (confetti != null)
        {
            confetti.position = new Vector3(w / 2, h / 2, 0);
            if (confetti.GetComponent<ParticleSystem>() is { } ps && confetti.parent is RectTransform parent)
                ps.emitterSize = new Vector2(parent.rect.width, ps.emitterSize.Y);
        }
        Log.Info("Resolution: x: " + w + " y: " + h);
        float r = (float)h / Math.Max(1, w);
        Log.Info("Ratio: " + r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var (buttons, header) = HeightsFor(r);
        if (buttonsContainer != null) buttonsContainer.sizeDelta = new Vector2(buttonsContainer.sizeDelta.X, buttons);
        if (headerText != null) headerText.sizeDelta = new Vector2(headerText.sizeDelta.X, header);
    }
}
