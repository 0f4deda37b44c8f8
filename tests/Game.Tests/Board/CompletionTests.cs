/*
 * Plays fixture levels through BoardHarness to pin down when the grid counts as solved: the lines
 * must be joined and the open cells covered, and neither is enough alone. Strokes or a prepared
 * record bring the board to a state, and the tests then read the grid, its labels, the log and
 * PlayerPrefs. Two tests also step the frame loop by hand, because the nudges depend on idle time;
 * their counts take 60 frames as a second.
 */
namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using static BoardHarness;

/// <summary>When a level counts as solved.</summary>
public class CompletionTests
{
    [Fact]
    public void ALevelWithBlocksAndHolesIsSolvedWithoutCoveringThem()
    {
        var h = new BoardHarness(Levels.BlocksAndHoles);
        h.Stroke((1, 0), (0, 0), (0, 3), (1, 3));
        Assert.False(h.grid.IsSolved());
        Assert.True(h.grid.placedLines[0].IsConnected);
        // The joining stroke ripples from the far dot.
        Assert.True(h.grid.grid[1][3].gridCell.Wave_Pulse_anim.IsPlaying);
        h.Stroke((2, 0), (2, 3));
        Assert.True(h.grid.IsSolved());
        Assert.True(Log.Contains(LogLevel.Info, "Level holes solved in 2 moves."));
        Assert.Equal(1, PlayerPrefs.GetInt("CompleteLevels"));
        // Every dot ripples when the level is solved.
        Assert.True(h.grid.grid[1][0].gridCell.Wave_Pulse_anim.IsPlaying);
        Assert.True(h.grid.grid[2][0].gridCell.Wave_Pulse_anim.IsPlaying);
        Assert.Contains(h.sounds, s => s is "blob_1" or "blob_2");
    }

    [Fact]
    public void AllLinesJoinedWithACellEmptyIsNotSolvedAndTheFillLabelNudges()
    {
        var h = new BoardHarness(Levels.Snake4);
        h.Stroke((3, 0), (3, 1), (3, 2));
        h.Stroke((0, 0), (0, 3), (2, 3));
        Assert.True(h.grid.placedLines[0].IsConnected);
        Assert.False(h.grid.IsSolved());
        Assert.True(h.grid.emptyCells);
        Assert.Equal("Lines 2/2", h.grid.lineAmountText!.text);
        Assert.Equal("Fill 50%", h.grid.fillAmountText!.text);
        var fill = (Dotlines.Game.Board.AttentionAnimator)h.grid.fillAnim!;
        // Four idle seconds after the last connection the fill label starts its nudge, and stops a second later.
        for (int i = 0; i < 60 * 4 + 5 && !fill.GetBool("isAnim"); i++) h.loop.Frame();
        Assert.True(fill.GetBool("isAnim"));
        Assert.True(fill.IsPlaying);
        for (int i = 0; i < 75; i++) h.loop.Frame();
        Assert.False(fill.GetBool("isAnim"));
    }

    [Fact]
    public void EveryCellCoveredWithALineUnjoinedIsNotSolved()
    {
        var winding = Path((0, 0), (0, 1), (0, 2), (0, 3), (1, 3), (2, 3), (2, 2), (1, 2), (1, 1), (1, 0), (2, 0), (2, 1), (3, 3));
        var h = new BoardHarness(Levels.Snake4, Record(winding, Path((3, 0), (3, 1), (3, 2))));
        Assert.False(h.grid.placedLines[0].IsConnected);
        Assert.True(h.grid.placedLines[1].IsConnected);
        Assert.False(h.grid.IsSolved());
        Assert.Equal("Fill 100%", h.grid.fillAmountText!.text);
        Assert.Equal("Lines 1/2", h.grid.lineAmountText!.text);
    }

    [Fact]
    public void TheHintButtonNudgesAfterTenIdleSecondsOnceTheBoardWasTouched()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        var hint = (Dotlines.Game.Board.AttentionAnimator)h.grid.hintButtonAnim!;
        for (int i = 0; i < 60 * 11; i++) h.loop.Frame();
        Assert.False(hint.GetBool("isAnim"));
        // Pressing and releasing one dot is enough to count as touching the board.
        h.Stroke((2, 0));
        for (int i = 0; i < 60 * 11 && !hint.GetBool("isAnim"); i++) h.loop.Frame();
        Assert.True(hint.GetBool("isAnim"));
        for (int i = 0; i < 80; i++) h.loop.Frame();
        Assert.False(hint.GetBool("isAnim"));
    }
}
