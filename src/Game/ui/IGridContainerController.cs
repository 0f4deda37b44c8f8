namespace Dotlines.Game.Ui;

/// <summary>Makes the board container's children visible again when the player goes back.</summary>
public interface IGridContainerController
{
    void EnableAllChild();
}
