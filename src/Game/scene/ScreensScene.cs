/*
 * Assembles the menu layer under one canvas: two managers, four screens, the top strip, the shared
 * buttons and the popups. Build runs once through these in a fixed order, since later steps use
 * what earlier ones made: the main screen needs the strip's continue action, the strip needs the
 * shared buttons, and the quit popup needs the "Popups" root. The managers are created first
 * because the builders capture them in click handlers. Last, the dump sections are registered as
 * callbacks that read the managers and the bundle screen whenever a dump is written.
 */
namespace Dotlines.Game.Scene;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>Adds the menus to the scene: the screens "main", "bundles", "pack_levels" and "game" (each a
/// full-size panel with a header; their content comes with their own features), the shared settings and back
/// buttons with their two position markers, the popups, the screen and popup managers, and the automation
/// dump's "screen", "popups" and "backStack" sections.</summary>
public static class ScreensScene
{
    public const float HeaderHeight = TopBarScene.Height;
    public const float SwipeDuration = 0.35f;
    public const float PopupDuration = PopupFrame.Duration;

    public static AnimationCurve PopupZoom => PopupFrame.Zoom;

    /// <summary>
    /// Returns the pieces that callers go on working with. The order of the steps matters: moving
    /// one up can leave a reference null or make a lookup by name find nothing.
    /// </summary>
    public static ScreensSceneObjects Build(Transform canvas)
    {
        var managerObj = new GameObject("ScreenManager");
        var screens = managerObj.AddComponent<ScreenManager>();
        var popupObj = new GameObject("PopupManager");
        var popups = popupObj.AddComponent<PopupManager>();

        var screenRoot = Stretched("Screens", canvas);
        var main = MainScreenScene.Build(MakeScreen<Dotlines.Game.Screens.MainScreen>(screenRoot, "main"), screens);
        var bundles = BundleScreenScene.Build(MakeScreen<Dotlines.Game.Screens.BundleScreen>(screenRoot, "bundles"));
        var levels = LevelListScene.Build(MakeScreen<Dotlines.Game.Screens.LevelListScreen>(screenRoot, "pack_levels"));
        // The game screen is a plain Screen with no builder of its own; it gets just the empty
        // board area, which is handed back as GameContent.
        var game = MakeScreen<Screen>(screenRoot, "game");
        var gameContent = Stretched("board_area", game.transform);
        // The offsets are insets from the stretched edges: 160 + 20 = 180 units free at the top
        // for the strip and a gap, and 40 at the bottom.
        gameContent.offsetMax = new Vector2(0, -HeaderHeight - 20);
        gameContent.offsetMin = new Vector2(0, 40);
        screens.screens.AddRange(new[] { main, bundles, levels, game });
        var topBar = TopBarScene.Build(canvas);
        // Can only be set here, because the main screen is built before the strip that owns the
        // action.
        main.continueLastLevel = topBar.StartLastLevel;

        var back = BuildSharedButtons(canvas, screens, popups);
        // The strip takes the back button as a CanvasGroup, so one is added if the button doesn't
        // carry it yet.
        topBar.backButton = back.gameObject.GetComponent<CanvasGroup>() ?? back.gameObject.AddComponent<CanvasGroup>();
        // Reads the field that BuildSharedButtons fills, so that call has to come first.
        topBar.continueLeftLimit = screens.HomeScreenBtn?.rectTransform;
        // The header and the continue button are the same object: the strip's builder puts the
        // Button on the header's rectangle.
        topBar.header = topBar.lastLevelBtn?.gameObject.rectTransform;
        var settings = BuildPopups(canvas, popups);
        // Depends on BuildPopups having made a child named exactly "Popups". If the name differs,
        // the quit popup is left out without an error.
        if (canvas.Find("Popups") is RectTransform popupRoot) QuitPopupScene.Build(popupRoot, popups);
        RegisterDump(screens, popups);
        RegisterScreenDump(bundles);
        return new ScreensSceneObjects { ScreenManager = screens, PopupManager = popups, GameContent = gameContent, Bundles = bundles, Levels = levels, Settings = settings, TopBar = topBar };
    }

    /// <summary>
    /// Makes a full-size panel named "screen_" plus the id, and gives it the component T. Showing
    /// and hiding get the same swipe, so two screens changing places move at the same pace.
    /// </summary>
    internal static T MakeScreen<T>(RectTransform parent, string id) where T : Screen, new()
    {
        var rt = Stretched("screen_" + id, parent);
        var screen = rt.gameObject.AddComponent<T>();
        screen.id = id;
        // The loop changes the screen's own transition objects, so both must exist as soon as the
        // component has been added.
        foreach (var info in new[] { screen.showTransition, screen.hideTransition })
        {
            info.animate = true;
            info.animationType = Screen.Type.Swipe;
            info.animationDuration = SwipeDuration;
            info.animationStyle = UIAnimation.Style.EaseOut;
        }
        // A screen paints its own backdrop, so the one sliding in covers the one leaving.
        Picture(rt, null, Backdrop, raycast: true);
        return screen;
    }

    /// <summary>
    /// Creates the settings, back and home buttons once for all screens and hands them to the
    /// screen manager with the two markers. Returns the back button, because the strip needs it
    /// too.
    /// </summary>
    private static Button BuildSharedButtons(Transform canvas, ScreenManager screens, PopupManager popups)
    {
        var left = new Vector2(0f, 1f);
        var right = new Vector2(1f, 1f);
        // ContentCentre is (160 + 30) / 2 = 95, so the buttons sit 95 units below the top edge and
        // 110 in from either side.
        var firstPos = new Vector2(110, -TopBarScene.ContentCentre);
        var secondPos = new Vector2(-110, -TopBarScene.ContentCentre);
        // "empty1" marks the left place and "empty" the right one; the manager's fields of the
        // same names must keep that pairing.
        var empty1 = Element("empty1", canvas, left, firstPos, new Vector2(10, 10));
        var empty = Element("empty", canvas, right, secondPos, new Vector2(10, 10));
        // The screens that place these buttons put them on the two markers; the main screen leaves them
        // where the scene has them, so they start on the markers too rather than half off the window's top.
        var settings = IconButton("settings_button", canvas, Gear, right, secondPos, 132);
        settings.onClick.AddListener(() => popups.Show("settings"));
        settings.tooltip = Tr(Texts.Settings);
        var back = IconButton("back_button", canvas, BackArrow, left, firstPos, 132);
        back.gameObject.AddComponent<ScreenBackButton>();
        back.tooltip = Tr(Texts.BackEsc);
        var home = IconButton("home_button", canvas, House, left, firstPos, 132);
        home.onClick.AddListener(screens.ShowTitle);
        home.tooltip = Tr(Texts.MainScreenTitle);
        // Home and back stand on the same spot, so home starts hidden to keep them from covering
        // each other.
        home.gameObject.SetActive(false);
        screens.HomeScreenBtn = home.gameObject;
        screens.empty = empty.gameObject;
        screens.empty1 = empty1.gameObject;
        screens.SettingsBtn = settings.gameObject;
        screens.BackScreenBtn = back.gameObject;
        return back;
    }

    /// <summary>
    /// Puts the popups under one new root and registers them with the manager through their
    /// builders. Only the settings popup is returned, since other code adds rows to it. The id
    /// strings are what callers pass to Show, as the settings button does, so renaming one means
    /// changing its callers.
    /// </summary>
    private static Dotlines.Game.Screens.SettingsPopup BuildPopups(Transform canvas, PopupManager popups)
    {
        var root = Stretched("Popups", canvas);
        var first = MakePopup(root, popups, "firstOpen", Tr(Texts.Welcome), back: true, height: 900);
        var text = Label("firstOpenText", first.animContainer!, Texts.ConnectDotsAndFillTheGrid, 50, InkSoft, new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(760, 250));
        text.lineSpacing = 1.1f;
        // How to play, in one move: what a first-time player does with the mouse.
        var how = Label("firstOpenHow", first.animContainer!, Texts.DragFromADotToItsTwin, 50, Ink, new Vector2(0.5f, 0.5f), new Vector2(0, -75), new Vector2(760, 130));
        how.lineSpacing = 1.1f;
        var ok = PillButton("ok_button", first.animContainer!, Texts.GotIt, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(460, 140));
        ok.onClick.AddListener(() => first.Hide(false));
        first.mainButton = ok;

        LevelCompletePopupScene.Build(root, popups);
        PackCompletePopupScene.Build(root, popups);
        var settings = SettingsPopupScene.Build(root, popups);
        HintOfferPopupScene.Build(root, popups);
        RatePopupScene.Build(root, popups);
        MakeNotice(root, popups, "thks", Tr(Texts.ThankYou), back: true,
            body: Tr(Texts.YourRatingHelpsThePuzzlesGet));
        MakeNotice(root, popups, "harderLevels", Tr(Texts.HarderLevels), back: true,
            body: Tr(Texts.DoYouWantHarderLevelsChoose));
        MakeNotice(root, popups, "reward_ad_granted", Tr(Texts.Plus3Hints), back: true,
            body: Tr(Texts.ThreeMoreHintsAreYoursUse));
        return settings;
    }

    /// <summary>
    /// Makes a simple message popup with a close button, which also becomes its main button. A body
    /// text raises the card from 520 to 700 units; with null the label is left out.
    /// </summary>
    private static void MakeNotice(RectTransform root, PopupManager popups, string id, string title, bool back, string? body = null)
    {
        var popup = MakePopup(root, popups, id, title, back, height: body == null ? 520 : 700);
        if (body != null)
            Label("body", popup.animContainer!, body, 48, InkSoft, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(760, 220));
        var close = PillButton("close_button", popup.animContainer!, Texts.Close, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(460, 140), soft: true);
        close.onClick.AddListener(() => popup.Hide(true));
        popup.mainButton = close;
    }

    /// <summary>A popup over a dimmed screen: a card that zooms in, with its title on top.</summary>
    private static Popup MakePopup(RectTransform root, PopupManager popups, string id, string title, bool back, float height) =>
        PopupFrame.Build<Popup>(root, popups, id, title, back, height);

    /// <summary>
    /// Registers callbacks, not values: each dump reads the managers anew. They can outlive the
    /// scene, so each checks IsDestroyed first and then writes an empty string or an empty list,
    /// which keeps the section valid JSON.
    /// </summary>
    private static void RegisterDump(ScreenManager screens, PopupManager popups)
    {
        AutomationHooks.SetDumpSection("screen", w => w.WriteStringValue(screens.IsDestroyed ? "" : screens.CurrentScreenId));
        AutomationHooks.SetDumpSection("popups", w =>
        {
            // GetActivePopupIds fills the list it is given, so a new one is made for each dump and
            // no ids carry over.
            var ids = new List<string>();
            if (!popups.IsDestroyed) popups.GetActivePopupIds(ids);
            WriteList(w, ids);
        });
        AutomationHooks.SetDumpSection("backStack", w => WriteList(w, screens.IsDestroyed ? new List<string>() : screens.backStack));
    }

    /// <summary>
    /// Writes 0 once the bundle screen is destroyed, so the section always holds a number.
    /// </summary>
    private static void RegisterScreenDump(Dotlines.Game.Screens.BundleScreen bundles) =>
        AutomationHooks.SetDumpSection("bundleIndex", w => w.WriteNumberValue(bundles.IsDestroyed ? 0 : bundles.CurrentBundleIndex));

    /// <summary>
    /// Writes the items as one JSON array in list order; an empty list gives [].
    /// </summary>
    private static void WriteList(Utf8JsonWriter w, List<string> items)
    {
        w.WriteStartArray();
        for (int i = 0; i < items.Count; i++) w.WriteStringValue(items[i]);
        w.WriteEndArray();
    }
}
