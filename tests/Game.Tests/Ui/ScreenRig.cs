/*
 * Builds the whole screen set in the constructor and loads it at the end, so a test receives a
 * running scene and only has to drive it. Preferences go in through the scene's callback, then the
 * manager, screens, shared buttons and popups are wired together, and S.Start comes last. Tests
 * then call Show or PressBack, step frames through S, and dispose the rig to unload the scene.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>The four screens with swipe transitions under one manager, the shared buttons with their markers,
/// a popup manager with two popups ("closable" and "sticky"), and a stand-in game manager.</summary>
internal sealed class ScreenRig : IDisposable
{
    public const float SwipeTime = 0.3f;

    public UiTestScene S { get; }
    public ScreenManager Manager { get; }
    public PopupManager Popups { get; }
    public FakeGameFlow Game { get; }
    public Dictionary<string, Screen> Screens { get; } = new();
    public GameObject SettingsBtn { get; }
    public GameObject BackBtn { get; }
    public ScreenBackButton BackButton { get; }
    public Popup Closable { get; }
    public Popup Sticky { get; }
    public Popup FirstOpen { get; }

    public ScreenRig(bool firstLaunch = false, bool withGame = true, bool firstBackDone = true)
    {
        // The callback runs after the preferences are reset and before the scene exists, so these
        // flags survive the reset and are in place for everything built later.
        S = new UiTestScene(() =>
        {
            if (!firstLaunch) PlayerPrefs.SetInt("firstOpen", 1);
            if (firstBackDone) PlayerPrefs.SetInt("firstOpen1", 1);
        });
        var managers = GameObject.CreateUI("managers", S.Canvas);
        Manager = managers.AddComponent<ScreenManager>();
        Game = new GameObject("game_manager").AddComponent<FakeGameFlow>();
        if (!withGame) Game.gameObject.SetActive(false);

        foreach (var id in new[] { "main", "bundles", "pack_levels", "game" })
        {
            var rt = S.Element(id + "_screen", 0, 0);
            rt.Stretch();
            var screen = rt.gameObject.AddComponent<Screen>();
            screen.id = id;
            // Both transitions are reference objects, so writing through info changes the screen's
            // own settings.
            foreach (var info in new[] { screen.showTransition, screen.hideTransition })
            {
                info.animate = true;
                info.animationType = Screen.Type.Swipe;
                info.animationDuration = SwipeTime;
                info.animationStyle = UIAnimation.Style.EaseOut;
            }
            Manager.screens.Add(screen);
            Screens[id] = screen;
        }

        // The left marker, empty1, places the back button; the right one, empty, places the
        // settings button.
        var marker1 = S.Element("empty1", 10, 10);
        marker1.anchoredPosition = new Vector2(-400, 800);
        var marker = S.Element("empty", 10, 10);
        marker.anchoredPosition = new Vector2(400, 800);
        Manager.empty1 = marker1.gameObject;
        Manager.empty = marker.gameObject;
        SettingsBtn = S.Element("settings_button", 120, 120).gameObject;
        SettingsBtn.AddComponent<Image>();
        SettingsBtn.AddComponent<Button>();
        BackBtn = S.Element("back_button", 120, 120).gameObject;
        BackBtn.AddComponent<Image>();
        BackBtn.AddComponent<Button>();
        BackButton = BackBtn.AddComponent<ScreenBackButton>();
        Manager.SettingsBtn = SettingsBtn;
        Manager.BackScreenBtn = BackBtn;

        Popups = new GameObject("popup_manager").AddComponent<PopupManager>();
        Closable = MakePopup("closable", true);
        Sticky = MakePopup("sticky", false);
        FirstOpen = MakePopup("firstOpen", true);
        // Loading comes after the wiring, so components start with their lists and references
        // already filled.
        S.Start();
    }

    public Popup MakePopup(string id, bool backCloses)
    {
        var rt = S.Element(id + "_popup", 0, 0);
        rt.Stretch();
        var popup = rt.gameObject.AddComponent<Popup>();
        popup.canAndroidBackClosePopup = backCloses;
        popup.animDuration = 0.2f;
        Popups.popupInfos.Add(new PopupInfo { popupId = id, popup = popup });
        return popup;
    }

    public void PressBack()
    {
        Input.QueueKeyDown(KeyCode.Escape);
        S.Frames(1);
    }

    /// <summary>
    /// 40 frames are about 0.67 s, enough for a 0.3 s swipe (18 frames) followed by a 0.2 s popup
    /// animation (12 frames).
    /// </summary>
    public void Settle() => S.Frames(40);

    public void Dispose() => S.Dispose();
}
