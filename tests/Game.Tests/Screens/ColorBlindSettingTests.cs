namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>The colour-blind aid's switch in the settings popup: stored in the preferences, applied to the
/// board at once and again after a restart; Enter closes the popup through its main button.</summary>
public class ColorBlindSettingTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    private void PressSwitch(string name, bool rightHalf) => game.PressSwitch(name, rightHalf);

    [Fact]
    public void TheSwitchTurnsTheSymbolsOnAndTheChoiceOutlastsARestart()
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt("firstOpen", 1);
            PlayerPrefs.SetInt("firstOpen1", 1);
        });
        Assert.False(game.Grid.showSymbols);
        game.Click("settings_button");
        var toggle = game.Scene.FindActiveByName("colorblind_toggle")!.GetComponent<ToggleSlider>()!;
        Assert.False(toggle.IsOn);
        PressSwitch("colorblind_toggle", rightHalf: true);
        Assert.True(game.Grid.showSymbols);
        Assert.Equal(1, PlayerPrefs.GetInt("colorblind"));

        Input.QueueKeyDown(KeyCode.Return);
        game.Frames(30);
        Assert.Empty(FullGame.OpenPopups());

        game.Start();
        Assert.True(game.Grid.showSymbols);
        game.Click("settings_button");
        PressSwitch("colorblind_toggle", rightHalf: false);
        Assert.False(game.Grid.showSymbols);
        Assert.Equal(0, PlayerPrefs.GetInt("colorblind"));
    }
}
