namespace Dotlines.Game.Progression;

using Dotlines.Game.Board;
using Dotlines.Puzzles;
using Cell = Dotlines.Puzzles.GridCell;

/// <summary>One board of "My puzzles": its share code, the board and its only answer, and what the player did on
/// it. Its level id comes from the code, so the same board keeps its play wherever it came from; its level text
/// is always one the game's level-file check passes.</summary>
public sealed class CustomPuzzle
{
    public CustomPuzzle(string code, Puzzle board, IReadOnlyList<Cell[]> answer)
    {
        Code = code;
        Board = board;
        Answer = answer;
        Id = ShareCode.IdFor(code);
        LevelText = LevelFile.Format(Id, board, answer);
    }

    public string Code { get; }
    public Puzzle Board { get; }
    public IReadOnlyList<Cell[]> Answer { get; }
    public string Id { get; }
    public string LevelText { get; }

    public int? bestMoves;
    public LevelSaveData? record;

    /// <summary>A saved puzzle, or none with the reason: a code that does not read, or an answer that is not a
    /// level file's full cover of the board between its dots.</summary>
    public static CustomPuzzle? FromSave(string code, IReadOnlyList<Cell[]> answer, out string fault)
    {
        var read = ShareCode.Read(code);
        if (read.Puzzle is not { } board)
        {
            fault = $"does not read: {read.Message}";
            return null;
        }
        if (answer.Count != board.Ends.Count)
        {
            fault = $"has {answer.Count} answer lines for {board.Ends.Count} pairs";
            return null;
        }
        for (int k = 0; k < answer.Count; k++)
        {
            var path = answer[k];
            var ends = board.Ends[k];
            if (path.Length < 2 || !((path[0] == ends.A && path[^1] == ends.B) || (path[0] == ends.B && path[^1] == ends.A)))
            {
                fault = $"has an answer line {k} that does not join its pair";
                return null;
            }
        }
        var puzzle = new CustomPuzzle(code, board, answer);
        if (LevelValidator.Check(puzzle.LevelText) is { } problem)
        {
            fault = $"has an answer the level check refuses ({problem})";
            return null;
        }
        fault = "";
        return puzzle;
    }
}
