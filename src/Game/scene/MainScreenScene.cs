namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The home screen "main": the game's sign on a card, its name and line, the play button, the
/// continue button (the last level played, hidden before any), the rewarded-advert button, which stays hidden
/// until something announces a loaded advert, and the quit button, which asks first.</summary>
public static class MainScreenScene
{
    public static MainScreen Build(MainScreen screen, ScreenManager screens)
    {
        var t = screen.transform;
        var logo = Element("logo", t, new Vector2(0.5f, 0.5f), new Vector2(0, 430), new Vector2(420, 420));
        var logoBack = Element("logo_card", logo, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(470, 470));
        Picture(logoBack, ShadowCard, Card);
        var logoPic = Element("logo_picture", logo, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 420));
        Picture(logoPic, Logo, Color.White);
        Label("game_title", t, "Dotlines", 132, Ink, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(1000, 170)).wrap = false;
        Label("tagline", t, Texts.ConnectTheDotsFillTheGrid, 46, InkSoft,
            new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(960, 80));
        var play = PillButton("play_button", t, Texts.Play, new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(620, 170));
        play.onClick.AddListener(() => screens.Show("bundles"));
        var resume = PillButton("main_continue_button", t, Texts.Continue, new Vector2(0.5f, 0.5f), new Vector2(0, -470), new Vector2(620, 120), soft: true);
        resume.onClick.AddListener(screen.OnContinueClicked);
        screen.continueButton = resume.gameObject;
        resume.gameObject.SetActive(false);

        var reward = PillButton("reward_ad_button", t, Texts.FreeHints, new Vector2(0.5f, 0.5f), new Vector2(0, -500), new Vector2(620, 130), soft: true);
        CaptionOf(reward).bestFit = true;
        reward.gameObject.AddComponent<RewardAdButton>();

        var quit = PillButton("quit_button", t, Texts.Quit, new Vector2(0.5f, 0.5f), new Vector2(0, -800), new Vector2(400, 110), soft: true);
        quit.onClick.AddListener(screens.AskToQuit);
        return screen;
    }
}
