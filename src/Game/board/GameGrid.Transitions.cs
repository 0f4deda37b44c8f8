namespace Dotlines.Game.Board;

using System.Collections;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Screens;
using Dotlines.Game.Services;
using Dotlines.Game.Ui;

public sealed partial class GameGrid : IBoardFades
{
    public const float CellFadeSeconds = 0.23f;
    public const float WaveTweenSeconds = 0.3f;
    public const float OverlayFadeSeconds = 0.4f;
    public const float FadePauseSeconds = 0.4f;
    public const float StepSeconds = 0.015f;

    /// <summary>The level-complete popup, which the closing fade closes with "next_level"; found by its id
    /// when the scene does not set it.</summary>
    public Popup? levelCompletePopup;

    /// <summary>The advertising manager whose return-to-app advert the board keeps loaded.</summary>
    public IAdManager? adManager;

    /// <summary>Chooses the next background for the closing fade (the background manager).</summary>
    public IBackgroundSwitcher? backgroundSwitcher;

    private Coroutine? waveRoutine, fadeRoutine;
    private bool returnToAppSubscribed;

    // Counts the fade runs, so a run that ends knows whether the routine kept in fadeRoutine is still its own.
    private int fadeRun;

    /// <summary>Whether a wave or a fade is running.</summary>
    public bool IsTransitionRunning => waveRoutine is { IsDone: false } || fadeRoutine is { IsDone: false };

    /// <summary>Every effect from now until the end of the next fade run happens at once.</summary>
    public void stopAlphaAnim() => isFadeStopped = true;

    /// <summary>Hides every cell view at once (the back key leaves the board).</summary>
    public void alphaOff()
    {
        var t = gridContainer.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.GetComponent<CanvasGroup>() is { } g) g.alpha = 0f;
    }

    /// <summary>Runs the opening fade (off false) or the closing fade.</summary>
    public void StartFade(bool off)
    {
        if (!gameObject.activeInHierarchy) return;
        fadeRoutine = StartCoroutine(alphaGameFade(off));
    }

    internal void StartColorWave()
    {
        if (!gameObject.activeInHierarchy) return;
        waveRoutine = StartCoroutine(colorWave());
    }

    /// <summary>A new level replaces whatever transition the last one was in: its routines stop, its tweens
    /// go, and a cell caught half faded is hidden, so the opening fade brings every cell in alike.</summary>
    private void StopTransitions()
    {
        if (!IsTransitionRunning) return;
        StopCoroutine(waveRoutine);
        StopCoroutine(fadeRoutine);
        waveRoutine = fadeRoutine = null;
        for (int i = 0; i < gridCellViewsInUse; i++)
        {
            var view = gridCellViews[i];
            UIAnimation.DestroyAllAnimations(view.gameObject);
            var pieces = view.AllLineSegements;
            for (int k = 0; k < pieces.Count; k++) UIAnimation.DestroyAllAnimations(pieces[k].gameObject);
            if (view.Group.alpha < 1f) view.Group.alpha = 0f;
        }
        // A fade caught halfway leaves the board's picture part seen: its cells are hidden like those above.
        var board = BoardGroup;
        if (board.alpha < 1f)
        {
            UIAnimation.DestroyAllAnimations(board.gameObject);
            for (int i = 0; i < gridCellViewsInUse; i++) gridCellViews[i].Group.alpha = 0f;
            board.alpha = 1f;
        }
    }

    /// <summary>The colour wave over a solved board: cell by cell, in order, every line piece turns to the
    /// text colour; then the closing fade.</summary>
    public IEnumerator colorWave()
    {
        int rows = Math.Max(1, currentLevelData?.GridRows ?? 1);
        var step = new WaitForSeconds(StepSeconds / rows);
        for (int i = 0; i < gridCellViewsInUse; i++)
        {
            if (!isFadeStopped) yield return step;
            var pieces = gridCellViews[i].AllLineSegements;
            for (int k = 0; k < pieces.Count; k++)
            {
                var piece = pieces[k];
                // A hidden piece is not tweened: its tween would wait, and play when the piece next shows.
                if (!piece.gameObject.activeSelf) continue;
                if (isFadeStopped) piece.color = textColor;
                else UIAnimation.Color(piece, textColor, WaveTweenSeconds).Play();
            }
        }
        waveRoutine = null;
        StartFade(true);
    }

    /// <summary>The opening (off false) or closing fade, in as many steps as there are fade objects: the cells
    /// fade at their step, the finger marker's picture is switched at its step, and at the background overlay's
    /// step the overlay shows again (opening) or fades out over the next background (closing) when a change is
    /// due.</summary>
    public IEnumerator alphaGameFade(bool off)
    {
        int run = ++fadeRun;
        if (!off)
        {
            if (currentLevelData != null) setupGridWaiter(currentLevelData);
            SetupGridColorReset();
        }
        else isGridVisualSetup = true;
        while (!isGridVisualSetup) yield return null;
        isGridVisualSetup = false;

        int active = 0;
        var container = gridContainer.transform;
        for (int i = 0; i < container.childCount; i++)
            if (container.GetChild(i).gameObject.activeSelf) active++;
        var step = new WaitForSeconds(FadeStepSeconds(active));

        for (int i = 0; i < fadeObjects.Count; i++)
        {
            if (!isFadeStopped) yield return step;
            if (i == (int)FadeStep.Cells)
            {
                FadeCells(container, active, off);
                if (!isFadeStopped) yield return new WaitForSeconds(FadePauseSeconds);
                EndCellFade(container, active, off);
            }
            if (i == (int)FadeStep.Cursor && fadeObjects[i].GetComponent<Image>() is { } plate)
            {
                if (off && plate.enabled) plate.enabled = false;
                else if (!off && !plate.enabled) plate.enabled = true;
            }
            if (i == (int)FadeStep.BackgroundOverlay && fadeObjects[i].GetComponent<CanvasGroup>() is { } overlay)
            {
                bool due = BackgroundRotation.ChangeIsDue;
                if (!off && due && overlay.alpha == 0f) overlay.alpha = 1f;
                else if (off && due && overlay.alpha == 1f)
                {
                    if (isFadeStopped) overlay.alpha = 0f;
                    else UIAnimation.Alpha(overlay, 1f, 0f, OverlayFadeSeconds).Play();
                    SwitchToNextBackground();
                    if (!isFadeStopped) yield return new WaitForSeconds(FadePauseSeconds);
                }
            }
        }

        if (off && currentLevelData != null) setupGridReset(currentLevelData);
        SubscribeReturnToApp();

        if (off && !isFadeStopped)
        {
            isFadeStopped = false;
            // Closing the popup starts the next level, whose setup stops whatever transition is running and
            // starts its own opening fade: this run is over and must not be stopped there, nor forget that one.
            if (fadeRun == run) fadeRoutine = null;
            var popup = levelCompletePopup ?? (PopupManager.Exists ? PopupManager.Instance!.GetPopupById("level_complete") : null);
            popup?.MoveOnByItself(LevelCompleteAction.NextLevel.ToId());
        }
        else isFadeStopped = false;
        if (fadeRun == run) fadeRoutine = null;
    }

    /// <summary>The wait between two fade steps: shorter the more cells a row of a square board of that many
    /// active cells would hold.</summary>
    internal static float FadeStepSeconds(int activeCells) => StepSeconds / Math.Max(1, (int)Math.Sqrt(activeCells));

    // The cells fade together, all from the same alpha to the same alpha at the same time, so the board's
    // kept picture is faded as one instead: a fading frame shows that picture at another alpha rather than
    // drawing every cell again, and no cell takes a tween of its own. Once the fade is over the cells take
    // its end alpha and the board's own alpha is 1 again.
    private void FadeCells(Transform container, int active, bool off)
    {
        float from = off ? 1f : 0f, to = off ? 0f : 1f;
        bool anyFades = false;
        for (int c = 0; c < active && c < container.childCount; c++)
        {
            if (container.GetChild(c).gameObject.GetComponent<CanvasGroup>() is not { } g) continue;
            if (g.alpha != from) continue;
            anyFades = true;
            // A closing fade leaves its cells seen until it ends; an opening one shows them at once.
            if (isFadeStopped || !off) g.alpha = to;
        }
        if (!anyFades || isFadeStopped) return;
        var board = BoardGroup;
        UIAnimation.DestroyAllAnimations(board.gameObject);
        board.alpha = from;
        UIAnimation.Alpha(board, from, to, CellFadeSeconds).Play();
    }

    /// <summary>Ends the cells' fade: after a closing fade every cell is hidden, and the board's picture is
    /// shown whole again.</summary>
    private void EndCellFade(Transform container, int active, bool off)
    {
        var board = BoardGroup;
        UIAnimation.DestroyAllAnimations(board.gameObject);
        if (off)
            for (int c = 0; c < active && c < container.childCount; c++)
                if (container.GetChild(c).gameObject.GetComponent<CanvasGroup>() is { } g) g.alpha = 0f;
        board.alpha = 1f;
    }

    // The alpha the board's cells are shown with as one picture.
    private CanvasGroup BoardGroup =>
        gridContainer.gameObject.GetComponent<CanvasGroup>() ?? gridContainer.gameObject.AddComponent<CanvasGroup>();

    /// <summary>Draws the next background, never the one being replaced, and shows it under the overlay.</summary>
    internal void SwitchToNextBackground()
    {
        int next = BackgroundRotation.DrawNext();
        Log.Info("TempFon2 " + next);
        try
        {
            int at = (int)FadeStep.NextBackground;
            var image = fadeObjects.Count > at ? fadeObjects[at].GetComponent<Image>() : null;
            if (image != null) backgroundSwitcher?.FonTempSwitcher(image);
        }
        catch (Exception e)
        {
            Log.Info("error");
            Log.Info(e.Message);
        }
    }

    // Once is enough: each event asks for one interstitial, however many levels have faded since.
    private void SubscribeReturnToApp()
    {
        if (returnToAppSubscribed || adManager == null) return;
        returnToAppSubscribed = true;
        var ads = adManager;
        ads.ReturnToAppClosed += () => ads.LoadAd(AdType.Interstitial);
        ads.ReturnToAppClicked += () => ads.LoadAd(AdType.Interstitial);
    }

    /// <summary>The closing reset: every cell's two backdrop layers (not the tint) take the plain picture, the
    /// drop shadow goes and the first layer is hidden.</summary>
    internal void setupGridReset(LevelData levelData)
    {
        int rows = levelData.GridRows, cols = levelData.GridCols;
        for (int r = 0; r < rows && r < grid.Count; r++)
            for (int c = 0; c < cols && c < grid[r].Count; c++) grid[r][c].gridCell.ResetBackdrop(def);
        isGridVisualSetup = true;
    }
}
