/*
 * Assembles the object tree in a single pass: managers, canvas, menu screens, main-screen
 * additions, the board, and then the popups and settings rows that need the board. Later steps use
 * what earlier ones return or find objects by name under the canvas, so moving a step ahead of the
 * one that makes its object skips or breaks it. What depends on the main screen stays null when
 * that screen is not found, and later steps test for this.
 */
namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;

/// <summary>Builds the game's whole scene: what a scene file would hold, wired together in code. Each part of
/// the game adds its objects through its own builder, called here in scene order.</summary>
public static class GameScene
{
    public static Dotlines.Engine.Scene Build(GameLaunchOptions options)
    {
        var scene = new Dotlines.Engine.Scene();
        // Cleared before the layout section is registered below; a later call would drop it.
        AutomationHooks.Clear();
        // Every button, wherever and whenever it is made, clicks when pressed.
        scene.ComponentAdded += ButtonSound.AttachTo;
        // The managers come first: the event bus must be created before anything registers with it.
        var gameManager = ProgressionScene.Build(options);
        new GameObject("WindowKeys").AddComponent<Dotlines.Game.Presentation.WindowKeys>();
        var canvasObj = GameObject.CreateUI("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.landscapeWhenWide = true;
        // Passed as a callback, so the shape is read when a dump is written, not while the scene
        // is built.
        AutomationHooks.SetDumpSection("layout", w => w.WriteStringValue(Canvas.landscape ? "landscape" : "portrait"));
        canvas.backdrop = new Color(0.96f, 0.95f, 0.93f, 1f);
        BundleScreenScene.AssignCards(gameManager.bundleInfos);
        var menus = ScreensScene.Build(canvasObj.transform);
        var mainScreen = canvasObj.transform.Find("Screens")?.Find("screen_main");
        (Button Create, Button Mine)? customRow = null;
        (Button Archive, Button Stats)? archiveRow = null;
        Dotlines.Game.Progression.DailyPuzzleManager? daily = null;
        Dotlines.Game.Progression.EndlessManager? endless = null;
        if (mainScreen != null)
        {
            daily = DailyPuzzleScene.Build(mainScreen, options);
            if (mainScreen.parent is RectTransform screens) endless = EndlessScene.Build(mainScreen, screens, menus, options);
            customRow = CustomPuzzlesScene.MainRow(mainScreen);
            archiveRow = DailyArchiveScene.MainRow(mainScreen);
            MainScreenLandscape.Attach(mainScreen);
        }
        var grid = BoardScene.Build(menus.GameContent, options, gameManager);
        // The hint button exists only once the board is built, so endless play receives it here
        // and not in its own builder.
        if (endless != null) endless.hintButton = grid.GetComponent<Dotlines.Game.Board.BoardKeys>()?.hintButton;
        if (canvasObj.transform.Find("Screens") is RectTransform screenRoot && customRow is { } row)
            CustomPuzzlesScene.Build(screenRoot, row, menus.ScreenManager);
        // The archive needs the daily manager, and each button gets its listener only after the
        // screen or popup it opens is built.
        if (canvasObj.transform.Find("Screens") is RectTransform root && archiveRow is { } more && daily != null)
        {
            DailyArchiveScene.Build(root, menus.ScreenManager, daily);
            more.Archive.onClick.AddListener(() => menus.ScreenManager.Show(Dotlines.Game.Screens.DailyArchiveScreen.ScreenId));
            if (canvasObj.transform.Find("Popups") is RectTransform popupRoot)
            {
                StatsPopupScene.Build(popupRoot, menus.PopupManager, gameManager, daily, endless);
                more.Stats.onClick.AddListener(() => menus.PopupManager.Show(Dotlines.Game.Screens.StatsPopup.PopupId));
            }
        }
        var aid = grid.GetComponent<Dotlines.Game.Presentation.ColorBlindSetting>()!;
        SettingsPopupScene.AddToggleRow(menus.Settings, "colorblind_toggle", Texts.ColourBlindSymbols,
            () => Dotlines.Game.Presentation.ColorBlindSetting.IsOn, aid.Set);
        // Any stored value but "off" counts as on, and the level-complete popup applies the same
        // test to this key, so change both together.
        SettingsPopupScene.AddToggleRow(menus.Settings, "auto_next_toggle", Texts.NextLevelByItself,
            () => PlayerPrefs.GetString(Dotlines.Game.Progression.PrefKeys.AutoNext) != "off",
            on => PlayerPrefs.SetString(Dotlines.Game.Progression.PrefKeys.AutoNext, on ? "on" : "off"));
        PresentationScene.Build(canvasObj.rectTransform!, menus, grid, gameManager, options);
        if (!Application.HasDataFolder) NoSaveNoticeScene.Build(canvasObj.transform);
        // A level file takes precedence over a share code, and a refused file does not fall back
        // to the code.
        if (options.LevelFile != null) LevelFileLaunch.Build(grid, options);
        else if (options.Code != null) CodeLaunch.Build(options.Code);
        return scene;
    }
}
