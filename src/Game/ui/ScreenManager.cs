namespace Dotlines.Game.Ui;

using Dotlines.Engine;
using Dotlines.Game.Framework;

/// <summary>Switches the full-size screens by id, keeps the back stack of the screens the player came from,
/// decides the opening screen (the very first launch drops the player straight into the first level), answers
/// the back key and keeps the shared settings and back buttons placed for the current screen.</summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>
{
    public const string FirstOpenKey = "firstOpen";
    public const string FirstOpen1Key = "firstOpen1";
    public const string HarderLevelShowKey = "harderLevelShow";

    public string homeScreenId = "main";

    /// <summary>The popup that asks before the back key on the home screen closes the game; without such a
    /// popup in the scene the game closes at once.</summary>
    public string quitPopupId = "quit";
    public List<Screen> screens = new();
    public List<string> backStack = new();
    public Screen? currentScreen;

    public Vector3 FirstPos;
    public Vector3 SecondPos;
    public GameObject? SettingsBtn;
    public GameObject? BackScreenBtn;

    /// <summary>The way from the bundle screen to the main screen: it stands where the back button stands
    /// elsewhere, since the bundle screen, being home, has no back button.</summary>
    public GameObject? HomeScreenBtn;

    /// <summary>The screen the home button leads to.</summary>
    public string titleScreenId = "main";
    public GameObject? empty;
    public GameObject? empty1;

    public IThemeManager? _themeManager;
    public IInputWall? _notClickableController;
    public IGridContainerController? _gridContainerController;
    public IBoardFades? _gameGrid;
    public IBackKeyTaker? _backKeyTaker;
    public IGameFlow? _gameManager;

    /// <summary>Raised with (fromScreenId, toScreenId) when one screen replaces another.</summary>
    public event Action<string, string>? OnSwitchingScreens;

    /// <summary>Raised with the screen id after any screen is shown.</summary>
    public event Action<string>? OnShowingScreen;

    public string HomeScreenId => homeScreenId;
    public string CurrentScreenId => currentScreen != null ? currentScreen.Id : "";

    protected override void Start()
    {
        if (empty1 != null) FirstPos = empty1.transform.position;
        if (empty != null) SecondPos = empty.transform.position;
        backStack = new List<string>();
        FindCollaborators();

        for (int i = 0; i < screens.Count; i++)
        {
            var screen = screens[i];
            if (screen.GetComponent<CanvasGroup>() == null) screen.gameObject.AddComponent<CanvasGroup>();
            screen.Initialize();
            screen.gameObject.SetActive(true);
            screen.Hide(false, true);
        }

        if (PlayerPrefs.GetInt(FirstOpenKey) == 1) Show(homeScreenId, false, true);
        else FirstLaunch();

        homeScreenId = "bundles";
    }

    // Parts of the scene that other features build are looked up when the scene did not wire them.
    private void FindCollaborators()
    {
        var scene = Dotlines.Engine.Scene.Current;
        if (scene == null) return;
        _gameManager ??= scene.FindObjectOfType<IGameFlow>();
        _themeManager ??= scene.FindObjectOfType<IThemeManager>();
        _notClickableController ??= scene.FindObjectOfType<IInputWall>();
        _gridContainerController ??= scene.FindObjectOfType<IGridContainerController>();
        _gameGrid ??= scene.FindObjectOfType<IBoardFades>();
        _backKeyTaker ??= scene.FindObjectOfType<IBackKeyTaker>();
    }

    private void FirstLaunch()
    {
        homeScreenId = "game";
        if (_gameManager == null)
        {
            Log.Warning("[ScreenController] No game manager in the scene: the first launch shows the game screen without starting a level.");
        }
        else
        {
            var bundles = _gameManager.BundleInfos;
            if (bundles.Count == 0 || bundles[0].PackInfos.Count == 0)
            {
                Log.Warning("[ScreenController] The catalogue has no pack: the first launch shows the game screen without starting a level.");
            }
            else
            {
                var pack = bundles[0].PackInfos[0];
                if (!pack.HasLevelDatas) pack.CreateLevelDatas();
                if (pack.LevelDatas.Count == 0)
                    Log.Warning($"[ScreenController] The first pack \"{pack.packId}\" has no level: the first launch shows the game screen without starting a level.");
                else
                    _gameManager.StartLevel(pack, pack.LevelDatas[0]);
            }
        }
        PlayerPrefs.SetInt(FirstOpenKey, 1);
        Show("game", false, true);
    }

    public void Show(string screenId)
    {
        if (CurrentScreenId == screenId) return;
        Show(screenId, false, false);
    }

    public void Show(string screenId, bool back, bool immediate)
    {
        Log.Info("[ScreenController] Showing screen " + screenId);
        var screen = GetScreenById(screenId);
        if (screen == null)
        {
            Log.Error("[ScreenController] Could not find screen with the given screenId: " + screenId);
            return;
        }
        if (currentScreen != null)
        {
            currentScreen.Hide(back, immediate);
            if (!back) backStack.Add(currentScreen.Id);
            OnSwitchingScreens?.Invoke(currentScreen.Id, screenId);
        }
        screen.Show(back, immediate);
        currentScreen = screen;
        OnShowingScreen?.Invoke(screenId);
        if (PlayerPrefs.GetInt(HarderLevelShowKey) != 1 && screenId != "game") PlayerPrefs.SetInt(HarderLevelShowKey, 1);
        _gameManager?.bandleScreennCorrector();
        _themeManager?.ChangeGridColor();
    }

    public void Back()
    {
        if (backStack.Count == 0)
        {
            Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
            return;
        }
        string id = backStack[backStack.Count - 1];
        backStack.RemoveAt(backStack.Count - 1);
        if (PlayerPrefs.GetInt(FirstOpen1Key) != 1 && id == CurrentScreenId)
        {
            // The very first launch opens on the game screen with itself behind it: that first way back
            // lands on the bundle screen. Any other way back retraces the way the player came.
            Show("bundles", true, false);
        }
        else Show(id, true, false);
        if (PlayerPrefs.GetInt(FirstOpen1Key) != 1) PlayerPrefs.SetInt(FirstOpen1Key, 1);
        _gridContainerController?.EnableAllChild();
    }

    public void BackTo(string screenId)
    {
        while (backStack.Count > 0)
        {
            if (backStack[backStack.Count - 1] == screenId)
            {
                Back();
                return;
            }
            backStack.RemoveAt(backStack.Count - 1);
        }
        Home();
    }

    public void Home()
    {
        if (CurrentScreenId == homeScreenId) return;
        Show(homeScreenId, true, false);
        ClearBackStack();
    }

    public void ClearBackStack() => backStack.Clear();

    /// <summary>The home button: the main screen comes in as a step back and with nothing behind it, as when
    /// the game opens on it, so the back key there asks to quit and Play leads on again.</summary>
    public void ShowTitle()
    {
        if (CurrentScreenId == titleScreenId || GetScreenById(titleScreenId) == null) return;
        Show(titleScreenId, true, false);
        ClearBackStack();
    }

    public Screen? GetScreenById(string id)
    {
        for (int i = 0; i < screens.Count; i++)
            if (screens[i].id == id) return screens[i];
        Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return null;
    }

    protected override void Update()
    {
        PlaceSharedButtons();
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackKey();
    }

    private void PlaceSharedButtons()
    {
        // The markers are read again each frame: their window position moves when the window is resized.
        if (empty1 != null) FirstPos = empty1.transform.position;
        if (empty != null) SecondPos = empty.transform.position;
        if (HomeScreenBtn != null)
        {
            bool home = CurrentScreenId == "bundles";
            if (HomeScreenBtn.activeSelf != home) HomeScreenBtn.SetActive(home);
            if (home) HomeScreenBtn.transform.position = FirstPos;
        }
        bool settings, back;
        switch (CurrentScreenId)
        {
            case "bundles": settings = true; back = false; break;
            case "pack_levels": settings = true; back = true; break;
            case "game": settings = true; back = true; break;
            case "editor": case "my_puzzles": settings = true; back = true; break;
            default: return;
        }
        if (SettingsBtn != null)
        {
            SettingsBtn.SetActive(settings);
            SettingsBtn.transform.position = SecondPos;
        }
        if (BackScreenBtn != null)
        {
            BackScreenBtn.SetActive(back);
            BackScreenBtn.transform.position = FirstPos;
        }
    }

    /// <summary>Asks "Quit the game?" (the back key on the main screen, the main screen's quit button); without
    /// that popup in the scene the game closes at once.</summary>
    public void AskToQuit()
    {
        if (quitPopupId.Length > 0 && PopupManager.Exists && PopupManager.Instance!.GetPopupById(quitPopupId) != null)
            PopupManager.Instance.Show(quitPopupId);
        else
            Application.Quit();
    }

    private void OnBackKey()
    {
        if (_notClickableController is { WallIsEnabled: true }) return;
        if (_backKeyTaker != null && _backKeyTaker.TakeBackKey()) return;
        if (PopupManager.Exists && PopupManager.Instance!.CloseActivePopup()) return;
        // Only the main screen, or a screen with nothing behind it (the one a returning player opens on, the
        // bundle screen after the first level), asks to quit; elsewhere the key goes back the way the player came.
        if (CurrentScreenId == titleScreenId || backStack.Count == 0)
        {
            AskToQuit();
            return;
        }
        Back();
        _gameManager?.firstSessionCancel();
        _gameGrid?.alphaOff();
        _gameGrid?.stopAlphaAnim();
    }
}
