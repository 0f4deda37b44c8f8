namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;

/// <summary>One row of "My puzzles": the board's number, size and pairs, whether it is solved and its best, and
/// its four buttons, which act on whichever puzzle the row shows now.</summary>
public sealed class MyPuzzleRow : MonoBehaviour
{
    public Text? title, status;
    public Button? play, edit, share, delete;
    public MyPuzzlesScreen? screen;

    private int index;

    /// <summary>Connects the buttons, once the row's parts are set.</summary>
    public void Wire()
    {
        play?.onClick.AddListener(() => screen?.Play(index));
        edit?.onClick.AddListener(() => screen?.Edit(index));
        share?.onClick.AddListener(() => screen?.Share(index));
        delete?.onClick.AddListener(() => screen?.Delete(index));
    }

    public void Show(int at, CustomPuzzle puzzle, bool russian)
    {
        index = at;
        if (title != null)
        {
            title.text = $"{at + 1}. {puzzle.Board.Rows} × {puzzle.Board.Cols} · {EditorTexts.Pairs(puzzle.Board.Ends.Count, russian)}";
        }
        if (status != null) status.text = EditorTexts.Solved(puzzle.bestMoves, russian);
    }
}
