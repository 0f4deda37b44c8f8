namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>The panel shown over a solved board: how many moves it took, whether the star is new, and the
/// choice to go on to the next level or play this one again. The game flow hands it the completed level's
/// figures (moves at index 1, the star earned before at index 4) and acts on the chosen action.</summary>
public sealed class LevelCompleteNotice : Popup
{
    public Text? movesText;
    public Text? starText;
    public bool russian;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        int moves = inData is { Length: > 1 } && inData[1] is int m ? m : 0;
        bool hadStar = inData is { Length: > 4 } && inData[4] is bool s && s;
        if (movesText != null) movesText.text = russian ? $"Ходы: {moves}" : $"Moves: {moves}";
        if (starText != null) starText.text = hadStar ? "" : russian ? "★ +1 звезда" : "★ +1 star";
    }

    public void OnNextClicked() => HideWithAction("next_level");

    public void OnReplayClicked() => HideWithAction("replay");
}
