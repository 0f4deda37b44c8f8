/*
 * Builds the real menu scene with ScreensScene.Build and checks it from outside, by clicking
 * buttons found by name and reading the state back as JSON through the automation dump. The
 * preferences given before the build decide whether the scene opens on the main screen or on the
 * first-launch game screen. The resize test uses ScreenRig instead, because it needs the markers
 * themselves.
 */
namespace Dotlines.Game.Tests.Ui;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Scene;
using Dotlines.Game.Ui;

public class ScreensSceneTests
{
    /// <summary>
    /// Returns raw JSON text, so an expected string value carries its own quotes and a list its
    /// brackets. An unknown section throws instead of returning an empty text.
    /// </summary>
    private static string Dump(string section)
    {
        foreach (var (name, write) in AutomationHooks.DumpSections)
        {
            if (name != section) continue;
            using var stream = new MemoryStream();
            // The writer must be disposed before the stream is read, because it buffers and
            // flushes on disposal.
            using (var w = new Utf8JsonWriter(stream)) write(w);
            return System.Text.Encoding.UTF8.GetString(stream.ToArray());
        }
        throw new KeyNotFoundException(section);
    }

    [Fact]
    public void TheMenusNavigateForwardAndBackAndTheDumpFollows()
    {
        using var s = new UiTestScene(() => { PlayerPrefs.SetInt("firstOpen", 1); PlayerPrefs.SetInt("firstOpen1", 1); });
        // The hooks are static and Dump takes the first section with a matching name, so one left
        // by an earlier test could answer in place of this scene's.
        AutomationHooks.Clear();
        var built = ScreensScene.Build(s.Canvas);
        s.Start();
        s.Frames(1);
        Assert.Equal("\"main\"", Dump("screen"));
        Assert.Equal("[]", Dump("popups"));

        Assert.True(s.Scene.FindActiveByName("play_button")!.GetComponent<Button>()!.Click());
        s.Frames(30);
        Assert.Equal("\"bundles\"", Dump("screen"));
        // The pack and level lists come with the catalogue; without it the screens are reached directly.
        built.ScreenManager.Show("pack_levels");
        s.Frames(30);
        built.ScreenManager.Show("game");
        s.Frames(30);
        Assert.Equal("\"game\"", Dump("screen"));
        // The stack holds the screens left behind, oldest first, and leaves out the current one.
        Assert.Equal("[\"main\",\"bundles\",\"pack_levels\"]", Dump("backStack"));
        Assert.True(built.GameContent.rect.height > 1000);

        Assert.True(s.Scene.FindActiveByName("settings_button")!.GetComponent<Button>()!.Click());
        built.PopupManager.Show("rate");
        Assert.Equal("[\"settings\",\"rate\"]", Dump("popups"));
        // Escape closes just the popup opened last; settings stays open beneath it.
        Input.QueueKeyDown(KeyCode.Escape);
        s.Frames(1);
        Assert.Equal("[\"settings\"]", Dump("popups"));

        Assert.True(s.Scene.FindActiveByName("back_button")!.GetComponent<Button>()!.Click());
        // No frame is run after the click: the current screen and the stack change at once, ahead
        // of the transition.
        Assert.Equal("\"pack_levels\"", Dump("screen"));
        Assert.Equal("[\"main\",\"bundles\"]", Dump("backStack"));
    }

    [Fact]
    public void TheFirstLaunchWelcomesThePlayerAndItsButtonClosesTheWelcome()
    {
        // With no preferences written, the scene takes the first-launch path and goes to the game
        // screen with no click.
        using var s = new UiTestScene();
        AutomationHooks.Clear();
        ScreensScene.Build(s.Canvas);
        s.Start();
        s.Frames(25);
        Assert.Equal("\"game\"", Dump("screen"));
        Assert.Equal("[\"firstOpen\"]", Dump("popups"));
        var text = s.Scene.FindActiveByName("firstOpenText")!.GetComponent<Text>()!;
        Assert.Equal(Application.systemLanguage == SystemLanguage.Russian
            ? "Соедини точки и заполни всё поле! Линии не должны пересекаться."
            : "Connect dots and fill the grid! Lines must not intersect.", text.text);
        Assert.True(s.Scene.FindActiveByName("ok_button")!.GetComponent<Button>()!.Click());
        Assert.Equal("[]", Dump("popups"));
    }

    [Fact]
    public void SharedButtonsStayOnTheirMarkersWhenTheWindowIsResized()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        rig.Manager.Show("game");
        rig.S.Frames(1);
        // One frame after Show the 0.3 s swipe is still running, so the resize lands in
        // mid-transition. The proportions change too, which moves the markers relative to the
        // canvas.
        rig.S.Backend.Width = 540;
        rig.S.Backend.Height = 1400;
        rig.S.Frames(1);
        Assert.Equal(rig.Manager.empty!.transform.position, rig.SettingsBtn.transform.position);
        Assert.Equal(rig.Manager.empty1!.transform.position, rig.BackBtn.transform.position);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("bundles")]
    [InlineData("pack_levels")]
    [InlineData("game")]
    public void TheSharedButtonsLieWholeInsideTheWindowOnEveryScreen(string screenId)
    {
        using var s = new UiTestScene(() => { PlayerPrefs.SetInt("firstOpen", 1); PlayerPrefs.SetInt("firstOpen1", 1); });
        AutomationHooks.Clear();
        var built = ScreensScene.Build(s.Canvas);
        s.Start();
        s.Frames(1);
        if (screenId != "main") built.ScreenManager.Show(screenId);
        s.Frames(30);
        // Counts the buttons checked, so that a screen hiding both fails instead of passing with
        // nothing tested.
        int seen = 0;
        foreach (var name in new[] { "settings_button", "back_button" })
        {
            // A screen that has no use for a button hides it.
            var button = s.Scene.FindActiveByName(name);
            if (button == null) continue;
            var r = button.rectTransform!.WorldRect;
            Assert.True(r.x >= 0 && r.y >= 0 && r.xMax <= s.Backend.Width && r.yMax <= s.Backend.Height,
                $"{name} on {screenId} lies at {r.x}, {r.y} to {r.xMax}, {r.yMax}");
            seen++;
        }
        Assert.True(seen > 0, $"no shared button is shown on {screenId}");
    }
}
