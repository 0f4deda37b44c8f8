namespace Dotlines.Game.Tests.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Tests.Screens;

/// <summary>The board's transitions in the whole game: a solved level's wave and closing fade moving play on by
/// themselves, the stop flag turning them instant, the input wall in between, and the background change every
/// third solve.</summary>
public class TransitionTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    private List<CanvasGroup> ActiveCells()
    {
        var list = new List<CanvasGroup>();
        var t = game.Grid.gridContainer.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) list.Add(t.GetChild(i).gameObject.GetComponent<CanvasGroup>()!);
        return list;
    }

    private void StartOnTheFirstLevel()
    {
        game.Start();
        game.Click("ok_button");
    }

    [Fact]
    public void ASolvedLevelWavesFadesOutAndMovesOnToTheNextLevelWithoutATap()
    {
        StartOnTheFirstLevel();
        var first = game.Grid.currentLevelData!;
        game.SolveWithThePointer(first);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());
        Assert.True(NotClickableController.Instance!.WallIsEnabled);
        Assert.True(game.Grid.IsTransitionRunning);

        int frames = 0;
        while (game.Grid.currentLevelData == first && frames++ < 60 * 4) game.Frames(1);
        Assert.Equal("beginner-002", game.Grid.currentLevelData!.Id);
        Assert.Empty(FullGame.OpenPopups());
        Assert.False(NotClickableController.Instance!.WallIsEnabled);
        // The closing fade handed over to the next level's opening fade, which is still running.
        Assert.True(game.Grid.IsTransitionRunning);

        game.Frames(60 * 2);
        // The next level faded its cells in from where the closing fade left them.
        Assert.All(ActiveCells(), g => Assert.Equal(1f, g.alpha));
        Assert.False(game.Grid.IsTransitionRunning);
    }

    // The cells fade out and in together, so the board's kept picture is shown fading instead of every cell
    // being drawn again each frame of the fades. The picture is redrawn only where something else moves: the
    // wave's last colour tweens run into the closing fade's first frames.
    [Fact]
    public void TheFadesShowTheBoardsKeptPictureFadingWithoutDrawingItAgain()
    {
        StartOnTheFirstLevel();
        var first = game.Grid.currentLevelData!;
        game.SolveWithThePointer(first);
        var container = game.Grid.gridContainer.gameObject;
        var layer = container.GetComponent<CachedLayer>()!;
        int fadingFrames = 0, redrawnWhileFading = 0, frames = 0;
        bool sawNextLevel = false;
        while ((game.Grid.IsTransitionRunning || !sawNextLevel) && frames++ < 60 * 8)
        {
            int redraws = layer.Redraws;
            game.Frames(1);
            sawNextLevel |= game.Grid.currentLevelData != first;
            float alpha = container.GetComponent<CanvasGroup>()?.alpha ?? 1f;
            if (alpha <= 0f || alpha >= 1f) continue;
            fadingFrames++;
            if (layer.Redraws != redraws) redrawnWhileFading++;
        }
        Assert.True(sawNextLevel);
        // Both fades, about a quarter of a second each.
        Assert.InRange(fadingFrames, 16, 40);
        Assert.InRange(redrawnWhileFading, 0, fadingFrames / 4);
        Assert.All(ActiveCells(), g => Assert.Equal(1f, g.alpha));
        Assert.Equal(1f, container.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void TheWaveTurnsEveryLinePieceToTheTextColour()
    {
        StartOnTheFirstLevel();
        var level = game.Grid.currentLevelData!;
        game.SolveWithThePointer(level);
        // A frame a cell for the 25 cells and 0.3 s of tween: 48 frames in, the wave is over and the level
        // has not yet moved on.
        game.Frames(8);
        var grid = game.Grid;
        Assert.Same(level, grid.currentLevelData);
        foreach (var row in grid.grid)
            foreach (var cell in row)
                foreach (var piece in cell.gridCell.AllLineSegements)
                    if (piece.gameObject.activeSelf) AssertNear(grid.textColor, piece.color);
    }

    private static void AssertNear(Color want, Color got) =>
        Assert.True(MathF.Abs(want.r - got.r) + MathF.Abs(want.g - got.g) + MathF.Abs(want.b - got.b) < 0.01f, $"expected {want}, found {got}");

    [Fact]
    public void WithTheStopFlagSetTheWaveAndClosingFadeEndInTheSameFrameAndThePopupStays()
    {
        StartOnTheFirstLevel();
        var level = game.Grid.currentLevelData!;
        game.Grid.stopAlphaAnim();
        // Every line but the last, then the last one up to its release: the release frame solves the level.
        var lines = level.LinePositions!;
        for (int k = 0; k < lines.Count - 1; k++) Draw(lines[k]);
        Draw(lines[^1]);

        Assert.False(game.Grid.IsTransitionRunning);
        Assert.False(game.Grid.isFadeStopped);
        Assert.All(ActiveCells(), g => Assert.Equal(0f, g.alpha));
        game.Frames(60 * 4);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());
        Assert.Equal(level.Id, game.Grid.currentLevelData!.Id);
    }

    private void Draw(List<CellPos> path)
    {
        void Pointer(PointerPhase phase, CellPos cell)
        {
            Input.QueuePointer(new PointerInput(phase, -1, AutomationHooks.BoardCellCenter!(cell.row, cell.col)!.Value));
            game.Loop.Frame();
        }
        Pointer(PointerPhase.Down, path[0]);
        for (int i = 1; i < path.Count; i++) Pointer(PointerPhase.Move, path[i]);
        Pointer(PointerPhase.Up, path[^1]);
    }

    [Fact]
    public void WhileTheWallIsUpTheBackKeyIsIgnoredAndThePopupStillTakesItsButtons()
    {
        StartOnTheFirstLevel();
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Input.QueueKeyDown(KeyCode.Escape);
        game.Frames(2);
        Assert.Equal("game", Dotlines.Game.Ui.ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());

        game.Click("replay_button");
        Assert.Equal("beginner-001", game.Grid.currentLevelData!.Id);
        Assert.False(NotClickableController.Instance!.WallIsEnabled);
        game.Frames(60 * 4);
        // The replayed level stays: the first solve's closing fade was stopped by the new setup.
        Assert.Equal("beginner-001", game.Grid.currentLevelData!.Id);
        Assert.All(ActiveCells(), g => Assert.Equal(1f, g.alpha));
    }

    [Fact]
    public void AfterEveryThirdSolveTheBackgroundChangesToAnotherPicture()
    {
        StartOnTheFirstLevel();
        var seen = new List<string>();
        for (int n = 1; n <= 6; n++)
        {
            seen.Add(Background());
            game.SolveWithThePointer(game.Grid.currentLevelData!);
            game.Frames(60 * 4);
            Assert.Equal($"beginner-{n + 1:000}", game.Grid.currentLevelData!.Id);
            if (n % 3 == 0) Assert.NotEqual(PlayerPrefs.GetInt(PrefKeys.TempFon), PlayerPrefs.GetInt(PrefKeys.TempFon2));
        }
        seen.Add(Background());
        Assert.Equal(seen[0], seen[1]);
        Assert.Equal(seen[0], seen[2]);
        Assert.NotEqual(seen[2], seen[3]);
        Assert.Equal(seen[3], seen[5]);
        Assert.NotEqual(seen[5], seen[6]);
        Assert.Equal(PlayerPrefs.GetInt(PrefKeys.Fon).ToString(System.Globalization.CultureInfo.InvariantCulture), seen[6]);
    }

    private static string Background() => BagsManager.Instance!.ShownName();

    [Fact]
    public void TheNextBackgroundIsNeverTheOneBeingReplaced()
    {
        StartOnTheFirstLevel();
        for (int old = 1; old <= 6; old++)
        {
            PlayerPrefs.SetInt(PrefKeys.TempFon, old);
            for (int i = 0; i < 40; i++)
            {
                game.Grid.SwitchToNextBackground();
                int next = PlayerPrefs.GetInt(PrefKeys.TempFon2);
                Assert.InRange(next, 1, 6);
                Assert.NotEqual(old, next);
            }
        }
    }

    [Theory]
    [InlineData(25, 0.003f)]
    [InlineData(81, 0.015f / 9)]
    [InlineData(24, 0.015f / 4)] // a row of a square board: the whole part of the root
    [InlineData(0, 0.015f)]
    public void AFadeStepWaitsLessOnLargerBoards(int activeCells, float seconds) =>
        Assert.Equal(seconds, GameGrid.FadeStepSeconds(activeCells), 6);

    [Fact]
    public void TheOpeningFadeBringsInHiddenCellsAndLeavesShownOnesAlone()
    {
        StartOnTheFirstLevel();
        var cells = ActiveCells();
        cells[0].alpha = 0f;
        var untouched = cells[1].gameObject;
        var gm = GameManager.Instance!;
        gm.StartLevel(gm.ActivePackInfo!, gm.ActiveLevelData!);
        Assert.Equal(0f, cells[0].alpha);
        game.Frames(60);
        Assert.All(cells, g => Assert.Equal(1f, g.alpha));
        // A cell already shown got no tween of its own.
        Assert.Null(untouched.GetComponent<Dotlines.Game.Ui.UIAnimation>());
    }

    [Fact]
    public void TheBackKeyDuringPlayHidesTheCellsAndTheNextLevelShowsThemAtOnce()
    {
        StartOnTheFirstLevel();
        Input.QueueKeyDown(KeyCode.Escape);
        game.Frames(30);
        Assert.Equal("bundles", Dotlines.Game.Ui.ScreenManager.Instance!.CurrentScreenId);
        Assert.All(ActiveCells(), g => Assert.Equal(0f, g.alpha));
        Assert.True(game.Grid.isFadeStopped);

        var gm = GameManager.Instance!;
        gm.StartLevel(gm.ActivePackInfo!, gm.ActiveLevelData!);
        Assert.All(ActiveCells(), g => Assert.Equal(1f, g.alpha));
        Assert.False(game.Grid.isFadeStopped);
    }
}
