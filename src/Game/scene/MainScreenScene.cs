namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The home screen "main": the game's sign on a card, its name and line, the play button, and the
/// rewarded-advert button, which stays hidden until something announces a loaded advert.</summary>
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
        Label("tagline", t, Tr("Connect the dots, fill the grid", "Соедини точки, заполни поле"), 46, InkSoft,
            new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(960, 80));
        var play = PillButton("play_button", t, Tr("Play", "Играть"), new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(620, 170));
        play.onClick.AddListener(() => screens.Show("bundles"));

        var reward = PillButton("reward_ad_button", t, Tr("Free hints", "Бесплатные подсказки"), new Vector2(0.5f, 0.5f), new Vector2(0, -500), new Vector2(620, 130), soft: true);
        CaptionOf(reward).bestFit = true;
        reward.gameObject.AddComponent<RewardAdButton>();
        return screen;
    }
}
