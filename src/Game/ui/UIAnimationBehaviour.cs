namespace Dotlines.Game.Ui;

/// <summary>A plain UI component for elements that only carry authored animations; its shake is a no-op.</summary>
public class UIAnimationBehaviour : UIComponent
{
    public void Shake() { }
}
