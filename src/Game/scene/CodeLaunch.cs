namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Puzzles;
using Cell = Dotlines.Puzzles.GridCell;

/// <summary>Starts the game on the board of a share code given on the command line, played like a board of
/// "My puzzles" that is not kept. A code that does not read, or a board without an answer, is refused with an
/// error line and the game runs on as usual.</summary>
public sealed class CodeLaunch : MonoBehaviour
{
    public Puzzle board = null!;
    public IReadOnlyList<Cell[]> answer = null!;

    /// <summary>Reads and proves the code before the first frame (nothing can be shown before the board); false
    /// when it was refused.</summary>
    public static bool Build(string code)
    {
        var read = ShareCode.Read(code);
        if (read.Puzzle is not { } board)
        {
            Log.Error($"Share code refused: {read.Message}.");
            return false;
        }
        var proof = BoardProver.Prove(board);
        if (proof.Answer == null)
        {
            Log.Error("Share code refused: its board has no answer to play.");
            return false;
        }
        if (proof.Answers == AnswerCount.Many) Log.Warning("The shared board has more than one answer; it is played towards the first one found.");
        var launch = new GameObject("CodeLaunch").AddComponent<CodeLaunch>();
        launch.board = board;
        launch.answer = proof.Answer;
        return true;
    }

    // The first frame step, as for a level file: the screen manager's start-up has shown its first screen by then.
    protected override void Update()
    {
        enabled = false;
        CustomPuzzles.Instance?.PlayUnkept(board, answer);
    }
}
