namespace Dotlines.Game.Ui;

/// <summary>What the back key asks of the board: hide its cells at once and let its running fades finish
/// without waiting.</summary>
public interface IBoardFades
{
    void alphaOff();
    void stopAlphaAnim();
}
