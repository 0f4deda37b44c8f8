namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>A settings row's label that flips the row's switch when clicked, as a click on the switch does.</summary>
public sealed class SwitchLabel : MonoBehaviour, IPointerClickHandler
{
    public ToggleSlider? target;

    public void OnPointerClick(PointerEventData e) => target?.Activate();
}
