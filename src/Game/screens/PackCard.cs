namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;

/// <summary>One pack on the pack list: its name, size, progress and, while locked, the stars it needs.</summary>
public sealed class PackCard : MonoBehaviour
{
    public Image? dot;
    public Text? nameText;
    public Text? infoText;
    public Text? progressText;
    public GameObject? lockBadge;
    public Text? lockText;
    public CanvasGroup? group;
    public Button? button;

    public PackInfo? pack;
}
