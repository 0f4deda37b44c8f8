namespace Dotlines.Game.Ui;

/// <summary>One popup of the scene and the id it is opened by.</summary>
public sealed class PopupInfo
{
    public string popupId = "";
    public Popup? popup;
}
