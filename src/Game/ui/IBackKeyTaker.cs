namespace Dotlines.Game.Ui;

/// <summary>Something that may want the back key before the popups and screens do: the board ends a stroke
/// with it. True when it took the key.</summary>
public interface IBackKeyTaker
{
    bool TakeBackKey();
}
