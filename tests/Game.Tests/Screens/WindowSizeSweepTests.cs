namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>Every screen from the smallest window the game allows to a 4K one, upright and wide: no two controls
/// a player can click overlap, and no text is shrunk to fit below a readable size.</summary>
public class WindowSizeSweepTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Upright and wide windows from the smallest the window may become to 3840 × 2160.</summary>
    private static readonly (int w, int h)[] Sizes =
    {
        (360, 480), (400, 640), (480, 800), (540, 960), (600, 800), (720, 1280), (768, 1024), (900, 900),
        (1440, 2560), (800, 600), (1000, 900), (1024, 768), (1100, 960), (1280, 720), (1280, 800), (1366, 768),
        (1440, 900), (1600, 900), (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    };

    /// <summary>Below this a text shrunk to fit is hard to read; a text that is this small anyway (on a small
    /// window) may give up a fifth of its size to fit.</summary>
    private const float ReadablePx = 12f;

    [Fact]
    public void NoControlsOverlapAndNoTextIsSqueezedOnAnyScreenAtAnySize()
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt("firstOpen", 1);
            PlayerPrefs.SetInt("firstOpen1", 1);
        });
        var faults = new List<string>();
        var screens = ScreenManager.Instance!;
        screens.Show("main");
        game.Frames(60);
        Sweep("main", faults);
        game.Click("play_button");
        Sweep("bundles", faults);
        game.Click("levels_button");
        Sweep("pack_levels", faults);
        game.Click("level_cell");
        Sweep("game", faults);
        game.Click("settings_button");
        Sweep("game + settings", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    private void Sweep(string where, List<string> faults)
    {
        foreach (var (w, h) in Sizes)
        {
            game.Resize(w, h, frames: 8);
            CheckControls($"{where} at {w} x {h}", faults);
            CheckTexts($"{where} at {w} x {h}", faults);
        }
        game.Resize(540, 960, frames: 8);
    }

    private static void CheckControls(string where, List<string> faults)
    {
        var controls = new List<IFocusable>();
        var rects = new List<Rect>();
        KeyboardFocus.Collect(controls, rects, all: true);
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                if (controls[i] is not Component a || controls[j] is not Component b) continue;
                // A control inside another (a card's button) is meant to sit on it.
                if (Inside(a.transform, b.transform) || Inside(b.transform, a.transform)) continue;
                var overlap = Rect.Intersect(rects[i], rects[j]);
                if (overlap.width > 1f && overlap.height > 1f)
                    faults.Add($"{where}: {a.gameObject.name} {Show(rects[i])} overlaps {b.gameObject.name} {Show(rects[j])}");
            }
    }

    private static bool Inside(Transform t, Transform outer)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p == outer) return true;
        return false;
    }

    private void CheckTexts(string where, List<string> faults)
    {
        var window = new Rect(0, 0, game.Width, game.Height);
        foreach (var root in game.Scene.Roots) Walk(root, 1f, window, where, faults);
    }

    /// <summary>The labels shown: under no fully faded group, inside the window and every list that clips them.</summary>
    private static void Walk(Transform t, float alpha, Rect clip, string where, List<string> faults)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        if (go.GetComponent<CanvasGroup>() is { } group) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0.004f) return;
        var rt = t as RectTransform;
        if (rt != null && go.GetComponent<RectMask2D>() is { enabled: true }) clip = Rect.Intersect(clip, rt.WorldRect);
        if (rt != null && go.GetComponent<Text>() is { enabled: true } label && label.PlainText.Trim().Length > 0
            && label.ShownSize > 0 && clip.Encloses(rt.WorldRect))
        {
            float px = StateDump.LabelPixelSize(label, rt);
            float natural = px * label.fontSize / label.ShownSize;
            if (px < MathF.Min(ReadablePx, 0.8f * natural) - 0.05f)
                faults.Add($"{where}: \"{label.PlainText}\" ({go.name}) squeezed to {px:0.0} px from {natural:0.0}");
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), alpha, clip, where, faults);
    }

    private static string Show(Rect r) => $"[{r.x:0},{r.y:0} {r.width:0}x{r.height:0}]";
}
