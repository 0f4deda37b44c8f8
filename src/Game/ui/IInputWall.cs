namespace Dotlines.Game.Ui;

/// <summary>The full-screen wall raised while a level is being finished; while it is up the back key is ignored.</summary>
public interface IInputWall
{
    bool WallIsEnabled { get; }
}
