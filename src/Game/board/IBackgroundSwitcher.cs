namespace Dotlines.Game.Board;

using Dotlines.Engine;

/// <summary>What the closing fade asks of the background manager: show the next background on an image.</summary>
public interface IBackgroundSwitcher
{
    void FonTempSwitcher(Image img);
}
