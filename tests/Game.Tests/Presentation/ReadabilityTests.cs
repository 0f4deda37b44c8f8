namespace Dotlines.Game.Tests.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Tests.Screens;
using Dotlines.Game.Ui;

/// <summary>Every screen and popup drawn as a player sees it, in both themes and both languages: each text is
/// at least 14 pixels tall at the default window and stands out from the pixels behind it by a contrast of at
/// least 4.5 : 1 (3 : 1 for text over 24 pixels), at the default window and three wide ones.</summary>
public class ReadabilityTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    public const float MinPx = 14f;

    public static TheoryData<SystemLanguage, bool, int, int> Looks()
    {
        var data = new TheoryData<SystemLanguage, bool, int, int>();
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Russian })
            foreach (bool dark in new[] { false, true })
                foreach (var (w, h) in new[] { (540, 960), (1000, 900), (1280, 800), (1920, 1080) })
                    data.Add(language, dark, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void EveryTextOnEveryScreenAndPopupIsLargeAndClearEnough(SystemLanguage language, bool dark, int width, int height)
    {
        Application.systemLanguage = language;
        game.Width = width;
        game.Height = height;
        game.Start();
        if (dark) game.Scene.FindObjectOfType<ThemeManager>()!.ChangeThemeColor();
        var faults = new List<string>();
        // A first run opens on the first level under the welcome popup.
        Judge("game + firstOpen", faults);
        game.Click("ok_button");
        Judge("game", faults);
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Contains("level_complete", FullGame.OpenPopups());
        // The popup's figures count up while it opens; the board closes it itself a while later.
        var complete = PopupManager.Instance!.GetPopupById("level_complete")!;
        for (int i = 0; i < 240 && ShownAlpha(complete.animContainer!) < 0.999f; i++) game.Frames(1);
        Judge("game + level_complete", faults);
        game.Click("next_button");

        var screens = ScreenManager.Instance!;
        var popups = PopupManager.Instance!;
        foreach (var info in popups.popupInfos.ToList())
        {
            if (info.popupId is "firstOpen" or "level_complete") continue;
            popups.Show(info.popupId);
            game.Frames(60);
            Judge("game + " + info.popupId, faults);
            // Closed as their buttons close them: some do not close on the back key.
            for (int i = 0; i < 5 && popups.activePopups.Count > 0; i++)
            {
                popups.activePopups[^1].Hide(true);
                game.Frames(40);
            }
            Assert.True(FullGame.OpenPopups().Count == 0, info.popupId + " stays open: " + string.Join(", ", FullGame.OpenPopups()));
        }

        // The menus the way a player walks them, so each list holds what it holds in play.
        screens.Show("bundles");
        game.Frames(60);
        game.Click("home_button");
        Judge("main", faults);
        game.Click("play_button");
        Judge("bundles", faults);
        var scroll = game.Scene.FindObjectOfType<ScrollRect>()!;
        scroll.normalizedPosition = new Vector2(0, 0);
        game.Frames(60);
        Judge("bundles scrolled down", faults);
        scroll.normalizedPosition = new Vector2(0, 1);
        game.Frames(60);
        game.Click("levels_button");
        Judge("pack_levels", faults);

        // A board kept in "My puzzles", so that its row is judged with the screen.
        screens.Show("my_puzzles");
        game.Frames(30);
        Clipboard.SetText("DL1-FlW8OvDF3HWmWL-qh8z");
        game.Click("import_button");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (CustomPuzzles.Instance!.Puzzles.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            game.Frames(1);
        }
        Assert.Single(CustomPuzzles.Instance!.Puzzles);

        // Any further screen, shown as it stands.
        foreach (var screen in screens.screens.ToList())
        {
            if (screen.Id is "main" or "bundles" or "pack_levels" or "game") continue;
            screens.Show(screen.Id);
            game.Frames(60);
            Judge(screen.Id, faults);
        }

        if (language == SystemLanguage.Russian) faults.AddRange(PoliteForms());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The game speaks to the player as "ты"; the one text kept as it has always been written says "оцените".
    private static readonly System.Text.RegularExpressions.Regex Polite =
        new(@"(^|[^\p{L}])(Вы|вы|Вас|вас|Вам|вам|Ваш\p{L}*|ваш\p{L}*|\p{L}+(ите|йте|ьте))([^\p{L}]|$)");

    private readonly HashSet<string> seen = new();

    private IEnumerable<string> PoliteForms()
    {
        foreach (var text in seen)
            if (!text.StartsWith("Пожалуйста, оцените игру", StringComparison.Ordinal) && Polite.IsMatch(text))
                yield return $"\"{text}\" speaks to the player as \"вы\"";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBundleArrowThatLeadsNowhereIsDimmerThanTheOneThatWorks(bool dark)
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt("firstOpen", 1);
            PlayerPrefs.SetInt("firstOpen1", 1);
        });
        if (dark) game.Scene.FindObjectOfType<ThemeManager>()!.ChangeThemeColor();
        ScreenManager.Instance!.Show("bundles");
        game.Frames(60);
        var picture = Draw(blocks: false);
        // On the first bundle there is none to the left.
        float left = Standout(picture, "left_bundle_button"), right = Standout(picture, "right_bundle_button");
        Assert.True(left < right, $"the disabled arrow stands out {left:0.00} : 1, the working one {right:0.00} : 1");
        Assert.True(right >= 3f, $"the working arrow stands out only {right:0.00} : 1");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBoardsGridReadsOnBothThemes(bool dark)
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt("firstOpen", 1);
            PlayerPrefs.SetInt("firstOpen1", 1);
        });
        if (dark) game.Scene.FindObjectOfType<ThemeManager>()!.ChangeThemeColor();
        var gm = GameManager.Instance!;
        gm.StartLevel(gm.bundleInfos[0].packInfos[0], gm.bundleInfos[0].packInfos[0].LevelDatas[0]);
        game.Frames(90);
        var picture = Draw(blocks: false);
        // Along the middle of the top row: the face of the cells and, at each boundary, the line between them.
        var cell = game.Grid.grid[0][1].gridCell.rectTransform!.WorldRect;
        int y = game.Height - (int)(cell.yMax - cell.height / 5);
        int faceX = (int)(cell.xMin + cell.width * 0.25f), lineX = (int)MathF.Round(cell.xMin);
        float best = 0;
        for (int x = lineX - 2; x <= lineX + 2; x++)
            best = MathF.Max(best, ContrastRatio(picture.PixelAt(x, y), picture.PixelAt(faceX, y)));
        Assert.True(best >= (dark ? 1.8f : 1.25f), $"the line between two cells stands out {best:0.00} : 1 from their face");
    }

    /// <summary>How far the most different pixel of a round icon button stands out from its face near the rim.</summary>
    private float Standout(ReadingRenderer picture, string name)
    {
        var r = game.Scene.FindActiveByName(name)!.rectTransform!.WorldRect;
        int top = game.Height - (int)r.yMax;
        var face = picture.PixelAt((int)(r.xMin + r.width * 0.2f), top + (int)(r.height * 0.5f));
        float most = 1f;
        for (int y = top; y < top + (int)r.height; y++)
            for (int x = (int)r.xMin; x < (int)r.xMax; x++)
                most = MathF.Max(most, ContrastRatio(picture.PixelAt(x, y), face));
        return most;
    }

    /// <summary>How opaque the group fades above an object leave it.</summary>
    private static float ShownAlpha(Transform t)
    {
        float alpha = 1f;
        for (var at = t; at != null; at = at.parent)
            if (at.gameObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.alpha;
                if (group.ignoreParentGroups) break;
            }
        return alpha;
    }

    private void Judge(string where, List<string> faults)
    {
        var plain = Draw(blocks: false);
        var blocks = Draw(blocks: true);
        Assert.Equal(plain.Runs.Count, blocks.Runs.Count);
        // The default window is the upright one; a wide window may draw its small print smaller.
        float minPx = game.Width == 540 ? MinPx : 0f;
        for (int i = 0; i < plain.Runs.Count; i++)
        {
            var run = plain.Runs[i];
            if (run.UnderDim || string.IsNullOrWhiteSpace(run.Text)) continue;
            seen.Add(run.Text);
            float? contrast = Contrast(plain, blocks, run.Box);
            // Most of it hidden under something opaque: not on show.
            if (contrast == null) continue;
            if (run.Px < minPx - 0.05f)
                faults.Add($"{where}: \"{run.Text}\" is {run.Px:0.0} px");
            float needed = run.Px > 24f ? 3f : 4.5f;
            if (contrast < needed)
                faults.Add($"{where}: \"{run.Text}\" ({run.Px:0} px) has a contrast of {contrast:0.00} : 1 against {Describe(plain, blocks, run.Box)}");
        }
    }

    private ReadingRenderer Draw(bool blocks)
    {
        var r = new ReadingRenderer { TextAsBlocks = blocks };
        r.BeginFrame(game.Width, game.Height, game.Loop.ClearColor);
        UIGraph.DrawWithoutLayers(r, game.Width, game.Height);
        return r;
    }

    /// <summary>The contrast the text keeps over four fifths of its box between the picture with it and the one
    /// without: a thin decoration or the rounded corner of a pill under a letter or two does not decide it, a
    /// background behind the words does. Null when most of the box shows no trace of the text.</summary>
    public static float? Contrast(ReadingRenderer plain, ReadingRenderer blocks, Rect box)
    {
        var ratios = new List<float>();
        int hidden = 0;
        plain.ForEachPixel(box, (x, y) =>
        {
            uint a = plain.TexelAt(x, y), b = blocks.TexelAt(x, y);
            if (a == b) hidden++;
            ratios.Add(ContrastRatio(ReadingRenderer.Unpack(a), ReadingRenderer.Unpack(b)));
        });
        if (ratios.Count == 0 || hidden > ratios.Count / 2) return null;
        ratios.Sort();
        return ratios[ratios.Count / 5];
    }

    private static string Describe(ReadingRenderer plain, ReadingRenderer blocks, Rect box)
    {
        var centre = new Vector2(box.center.X, box.center.Y);
        int x = Math.Clamp((int)centre.X, 0, plain.Width - 1), y = Math.Clamp((int)centre.Y, 0, plain.Height - 1);
        return $"#{Hex(plain.PixelAt(x, y))} (text seen as #{Hex(blocks.PixelAt(x, y))})";
    }

    public static float ContrastRatio(Color a, Color b)
    {
        float la = RelativeLuminance(a), lb = RelativeLuminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float RelativeLuminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static string Hex(Color c) => $"{(int)(c.r * 255):X2}{(int)(c.g * 255):X2}{(int)(c.b * 255):X2}";
}
