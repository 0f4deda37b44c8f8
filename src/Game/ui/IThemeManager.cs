namespace Dotlines.Game.Ui;

/// <summary>The theme manager's part in screen switches: the board's borders follow the theme on every screen.</summary>
public interface IThemeManager
{
    void ChangeGridColor();
}
