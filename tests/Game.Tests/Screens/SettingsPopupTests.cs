/*
 * Runs the whole game, opens the settings from the main screen and presses the controls as a
 * player would. For sound, the stored "sound" key, the effects flag in GameManager, the slider and
 * the on/off pictures must agree, whichever control was used. Other tests add rows to the popup
 * through SettingsPopupScene and check how they read and write their value. The last ones compare
 * world rectangles, so they depend on the popup being open and laid out.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Scene;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;

/// <summary>The settings popup in the whole game: the sound switch and the sound button against the stored
/// "sound" key and the effects switch, and the rows other parts of the game add.</summary>
public class SettingsPopupTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The two first-run keys make the game open on the main screen, where the settings button is.
    /// The extra preparation runs after them, still inside the start callback, so a test can add
    /// stored values for the game to start from.
    /// </summary>
    private void StartAtHome(Action? prepare = null) => game.Start(() =>
    {
        PlayerPrefs.SetInt("firstOpen", 1);
        PlayerPrefs.SetInt("firstOpen1", 1);
        prepare?.Invoke();
    });

    /// <summary>
    /// Looked up on each use, so it finds the new slider after a restart. It needs the popup open,
    /// because only active objects are searched.
    /// </summary>
    private ToggleSlider Toggle => game.Scene.FindActiveByName("sound_toggle")!.GetComponent<ToggleSlider>()!;

    private bool Shown(string name) => game.Scene.FindActiveByName(name) != null;

    private void PressSwitch(string name, bool rightHalf) => game.PressSwitch(name, rightHalf);

    /// <summary>
    /// A missing key counts as "on"; only the stored word "off" starts the game with effects off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("on", true)]
    [InlineData("off", false)]
    public void OpeningSettingsFollowsTheStoredSoundKey(string? stored, bool effectsOn)
    {
        StartAtHome(() => { if (stored != null) PlayerPrefs.SetString("sound", stored); });
        game.Click("settings_button");
        Assert.Equal(new[] { "settings" }, FullGame.OpenPopups());
        Assert.Equal(effectsOn, GameManager.Instance!.IsSoundEffectsOn);
        Assert.Equal(effectsOn, Toggle.IsOn);
        Assert.Equal(effectsOn, Shown("sound_on"));
        Assert.Equal(!effectsOn, Shown("sound_off"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("on")]
    [InlineData("off")]
    public void EveryPressOfTheSoundButtonFlipsTheEffectsTheirPictureAndTheStoredKey(string? stored)
    {
        StartAtHome(() => { if (stored != null) PlayerPrefs.SetString("sound", stored); });
        game.Click("settings_button");
        // Mirrors the rule that a missing key means on. From null or "on" the three presses give
        // off, on, off; from "off" they give on, off, on.
        bool on = stored != "off";
        for (int press = 0; press < 3; press++)
        {
            game.Click("sound_button");
            on = !on;
            Assert.Equal(on ? "on" : "off", PlayerPrefs.GetString("sound"));
            Assert.Equal(on, GameManager.Instance!.IsSoundEffectsOn);
            Assert.Equal(on, Toggle.IsOn);
            Assert.Equal(on, Shown("sound_on"));
            Assert.Equal(!on, Shown("sound_off"));
        }
    }

    [Fact]
    public void TheSwitchTurnsEffectsOffAndTheChoiceOutlastsARestart()
    {
        StartAtHome();
        game.Click("settings_button");
        PressSwitch("sound_toggle", rightHalf: false);
        Assert.False(GameManager.Instance!.IsSoundEffectsOn);
        Assert.Equal("off", PlayerPrefs.GetString("sound"));
        Assert.True(Shown("sound_off"));

        // Started without the helper, so no key is written again and the "off" stored above is
        // what the new run reads.
        game.Start();
        Assert.False(GameManager.Instance!.IsSoundEffectsOn);
        game.Click("settings_button");
        Assert.False(Toggle.IsOn);
        PressSwitch("sound_toggle", rightHalf: true);
        Assert.True(GameManager.Instance!.IsSoundEffectsOn);
        Assert.Equal("on", PlayerPrefs.GetString("sound"));
    }

    [Fact]
    public void ATapOnEitherEndOfTheSwitchOrOnItsRowsLabelFlipsIt()
    {
        StartAtHome();
        game.Click("settings_button");
        bool on = GameManager.Instance!.IsSoundEffectsOn;
        // The right end of a switch that is on and the left end of one that is off would each keep it as it is
        // by the half rule; a tap flips it all the same, and so does a tap on the row's label.
        foreach (var tap in new[] { "right", "left", "label", "label" })
        {
            // With no key stored the effects begin on. The four taps then give off, on, off, on,
            // so a tap that changed nothing, or flipped twice, would break the sequence.
            if (tap == "label") game.Tap(game.Scene.FindActiveByName("row_sound")!.transform.Find("label")!.gameObject);
            else PressSwitch("sound_toggle", rightHalf: tap == "right");
            on = !on;
            Assert.Equal(on, Toggle.IsOn);
            Assert.Equal(on, GameManager.Instance!.IsSoundEffectsOn);
        }
    }

    [Fact]
    public void AnAddedRowShowsItsValueOnEveryOpeningAndHandsOnlyThePlayersChangesToItsSetter()
    {
        bool value = true;
        var set = new List<bool>();
        Button? extra = null;
        int clicks = 0;
        StartAtHome();
        // The popup is fetched by id while still closed, so the rows are added before its first
        // opening.
        var popup = (SettingsPopup)PopupManager.Instance!.GetPopupById("settings")!;
        SettingsPopupScene.AddToggleRow(popup, "extra_toggle", "Extra", "Ещё", () => value, v => { set.Add(v); value = v; });
        extra = SettingsPopupScene.AddButtonRow(popup, "extra_button", "Do it", "Сделать", () => clicks++);

        // Changed after the row was added with true. The slider can show false only if the getter
        // is asked again when the popup opens.
        value = false;
        game.Click("settings_button");
        var slider = game.Scene.FindActiveByName("extra_toggle")!.GetComponent<ToggleSlider>()!;
        Assert.False(slider.IsOn);
        // Setting the slider to the current value on opening must not count as a change, or the
        // setter would be called without the player touching anything.
        Assert.Empty(set);
        PressSwitch("extra_toggle", rightHalf: true);
        Assert.Equal(new[] { true }, set);

        game.Click("settings_close_button");
        game.Frames(30);
        // Changed behind the popup's back a second time: the reopened row must show false, while
        // the list still holds just the player's one change.
        value = false;
        game.Click("settings_button");
        Assert.False(slider.IsOn);
        Assert.Equal(new[] { true }, set);
        game.Click("extra_button");
        Assert.Equal(1, clicks);
        Assert.Equal("Do it", SettingsPopupScene.Caption(extra).text);

        // Every row lies inside the card, which has grown to hold them all.
        var card = popup.animContainer!.WorldRect;
        foreach (var name in new[] { "sound_toggle", "extra_toggle", "extra_button", "settings_close_button" })
        {
            var r = game.Scene.FindActiveByName(name)!.rectTransform!.WorldRect;
            // Compares world rectangles, so rows with different parents can be measured against
            // the same card.
            Assert.True(r.yMin >= card.yMin && r.yMax <= card.yMax && r.xMin >= card.xMin && r.xMax <= card.xMax, $"{name} lies outside the card");
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Russian)]
    public void EveryRowsLabelShowsAtOneSizeWithinItsRowAndClearOfItsSwitch(SystemLanguage language)
    {
        // The language is set in the start callback, so the labels are made and measured in it
        // from the start.
        StartAtHome(() => Application.systemLanguage = language);
        game.Click("settings_button");
        var labels = new List<Text>();
        foreach (var row in new[] { "row_sound", "row_colorblind_toggle", "row_music_toggle" })
        {
            var rowObject = game.Scene.FindActiveByName(row);
            Assert.NotNull(rowObject);
            labels.Add(rowObject!.transform.Find("label")!.GetComponent<Text>()!);
        }
        foreach (var label in labels)
        {
            // ShownSize is the size after fitting. Comparing it with the first label's nominal
            // size proves both that the labels match and that none was shrunk to fit.
            Assert.Equal(labels[0].fontSize, label.ShownSize);
            var rowRect = label.transform.parent!.rectTransform!.WorldRect;
            var labelRect = label.rectTransform!.WorldRect;
            // Half a unit of slack absorbs rounding in the layout.
            Assert.True(labelRect.yMin >= rowRect.yMin - 0.5f && labelRect.yMax <= rowRect.yMax + 0.5f, $"\"{label.text}\" leaves its row");
            var toggle = label.transform.parent!.GetComponentInChildren<ToggleSlider>()!.rectTransform!.WorldRect;
            // The switch stands to the right of its label, so the label's right edge may at most
            // touch the switch's left edge.
            Assert.True(labelRect.xMax <= toggle.xMin, $"\"{label.text}\" runs under its switch");
        }
    }
}
