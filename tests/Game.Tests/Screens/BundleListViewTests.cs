/*
 * Checks the bundle list at two levels. Two tests run the whole game through `Start`, which opens
 * the bundle screen at a chosen window size, and then compare labels and world rectangles of
 * objects found by name. The third builds a bare viewport and content of known sizes, so the bar's
 * length and offset can be checked as exact numbers. Layout and scrolling settle over frames, so
 * each change is followed by a call to `Frames` before anything is read.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>The bundle screen as its list moves: the title names the bundle whose cards fill the view, the
/// heading between the bundles spans every column, and a slim bar shows where the view is while the list
/// can scroll.</summary>
public class BundleListViewTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Sets the size before the game starts, and writes the preferences inside the start callback
    /// so that it opens as for a returning player. The 60 frames amount to one second.
    /// </summary>
    private ScrollRect Start(int width, int height)
    {
        game.Width = width;
        game.Height = height;
        game.Start(() =>
        {
            PlayerPrefs.SetInt("firstOpen", 1);
            PlayerPrefs.SetInt("firstOpen1", 1);
        });
        ScreenManager.Instance!.Show("bundles");
        game.Frames(60);
        return game.Scene.FindActiveByName("pack_list")!.GetComponent<ScrollRect>()!;
    }

    private Rect World(string name) => game.Scene.FindActiveByName(name)!.rectTransform!.WorldRect;

    [Fact]
    public void TheTitleFollowsTheBundleInViewAndTheBarFollowsTheList()
    {
        var scroll = Start(540, 960);
        Assert.Equal("Classic", game.Label("bundleText"));
        var barAtTop = World("scroll_bar");

        // Vertical position 0 is the bottom of the list and 1 the top. World y grows upwards, so
        // the bar has moved fully clear when its new top edge lies below its old bottom edge.
        scroll.normalizedPosition = new Vector2(0, 0);
        game.Frames(60);
        Assert.Equal("Speciality", game.Label("bundleText"));
        var barAtBottom = World("scroll_bar");
        Assert.True(barAtBottom.yMax < barAtTop.yMin, $"the bar stayed at {barAtBottom} (was {barAtTop})");
        Assert.True(World("pack_list").Encloses(barAtBottom));

        scroll.normalizedPosition = new Vector2(0, 1);
        game.Frames(60);
        Assert.Equal("Classic", game.Label("bundleText"));
    }

    [Fact]
    public void OnAWideWindowTheHeadingBetweenTheBundlesSpansEveryColumn()
    {
        Start(1920, 1080);
        var heading = World("bundleTextSpeciality");
        // Inverted extremes let the first active card set both edges.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var card in game.Scene.FindObjectsOfType<Dotlines.Game.Screens.PackListItem>())
        {
            if (!card.gameObject.activeInHierarchy) continue;
            var r = card.rectTransform!.WorldRect;
            left = MathF.Min(left, r.xMin);
            right = MathF.Max(right, r.xMax);
        }
        Assert.InRange(heading.xMin, left - 1, left + 1);
        Assert.InRange(heading.xMax, right - 1, right + 1);
        Assert.True(World("rule").width > 0.95f * (right - left));
    }

    [Fact]
    public void TheBarShowsOnlyWhileTheListIsLongerThanItsViewAndIsAsLongAsTheShareInView()
    {
        using var ui = new Ui.UiTestScene();
        var view = ui.Element("view", 400, 1000);
        var content = Dotlines.Game.Scene.UiStyle.ListContent("content", view);
        content.sizeDelta = new Vector2(0, 800);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = view;
        scroll.content = content;
        var bar = Dotlines.Game.Scene.UiStyle.ScrollBar(scroll, view).thumb!;
        ui.Start();
        ui.Frames(2);
        // Content of 800 fits the view of 1000, so there is nothing to scroll.
        Assert.False(bar.gameObject.activeSelf);

        content.sizeDelta = new Vector2(0, 4000);
        ui.Frames(2);
        Assert.True(bar.gameObject.activeSelf);
        // A quarter of the list is in view: the bar is a quarter of the track, at its top.
        float track = 1000 - 2 * 10;
        // 980 / 4 = 245.
        Assert.Equal(track / 4, bar.sizeDelta.Y, 0.5f);
        Assert.Equal(-10f, bar.anchoredPosition.Y, 0.5f);

        content.anchoredPosition = new Vector2(0, 3000);
        ui.Frames(2);
        // 3000 is the full scroll range, 4000 - 1000. The bar's top is then at -(10 + 980 - 245) =
        // -745 and its lower end at -990, leaving the same margin of 10 as at the top.
        Assert.Equal(-(10 + track - track / 4), bar.anchoredPosition.Y, 0.5f);
    }
}
