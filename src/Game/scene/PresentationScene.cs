namespace Dotlines.Game.Scene;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>Adds the game's look and sound to the scene: the sound table and its manager, the backgrounds
/// behind the screens with the dark theme's backdrop, the theme manager and its palette, the fixed labels,
/// the confetti, the input wall, the screen-fitting and frame-rate parts, the board's fade objects, and the
/// dump's "sound", "theme", "background" and "inputWall" sections.</summary>
public static class PresentationScene
{
    public const string ClickSoundId = ButtonSound.DefaultSoundId;
    public const float ConfettiSeconds = 1.5f;

    public static ThemeManager Build(RectTransform canvas, ScreensSceneObjects menus, GameGrid grid, GameManager gameManager, GameLaunchOptions options)
    {
        var sounds = BuildSound(Path.Combine(options.ContentRoot, "sounds"));
        grid.soundRequested.AddListener(PlayBoardSound);

        var bags = BuildBackgrounds(canvas, menus);
        var theme = BuildTheme(canvas, grid, bags.dark);
        var (confetti, wall) = BuildOverlays(canvas);
        gameManager.confetti = confetti;
        grid._notClickableController = wall;
        grid.backgroundSwitcher = bags.manager;
        menus.ScreenManager._themeManager = theme;
        menus.ScreenManager._notClickableController = wall;

        WireBoardFades(grid, bags.manager);
        BuildFitting(grid, confetti, options);

        var labels = new GameObject("localizate").AddComponent<localizate>();
        labels.searchRoot = canvas;
        labels.textCol = BoardScene.TextCol;
        BuildSettingsRows(menus, sounds, theme, labels);

        RegisterDump(sounds, theme, bags.manager, wall);
        return theme;
    }

    /// <summary>The settings popup's music switch, which the preference "music" remembers, and the theme button,
    /// whose caption names the theme a click switches to.</summary>
    private static void BuildSettingsRows(ScreensSceneObjects menus, SoundManager sounds, ThemeManager theme, localizate labels)
    {
        SettingsPopupScene.AddToggleRow(menus.Settings, "music_toggle", Texts.Music, () => sounds.IsMusicOn, on =>
        {
            PlayerPrefs.SetString(PrefKeys.Music, on ? "on" : "off");
            sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, on);
        });
        var button = SettingsPopupScene.AddButtonRow(menus.Settings, "theme_button", Texts.DarkTheme.English, Texts.DarkTheme.Russian, theme.ChangeThemeColor);
        theme._buttonText = SettingsPopupScene.Caption(button);
        labels.buttonTheme = theme._buttonText;
    }

    private static SoundManager BuildSound(string folder)
    {
        var clips = AudioClip.LoadFolder(folder);
        var sounds = new GameObject("SoundManager").AddComponent<SoundManager>();
        // Volumes balance the clips against one another: the tick under a stroke is the quietest, the music
        // sits well under every effect.
        void Row(string id, SoundManager.SoundType type, float volume, bool loopAtStart = false) =>
            sounds.soundInfos.Add(new SoundManager.SoundInfo
            {
                id = id,
                audioClip = clips.TryGetValue(id, out var clip) ? clip : null,
                type = type,
                clipVolume = volume,
                playAndLoopOnStart = loopAtStart,
            });
        Row("tile-placed", SoundManager.SoundType.SoundEffect, 0.55f);
        Row("blob_1", SoundManager.SoundType.SoundEffect, 0.8f);
        Row("blob_2", SoundManager.SoundType.SoundEffect, 0.8f);
        Row("level-completed", SoundManager.SoundType.SoundEffect, 0.9f);
        Row("gift-awarded", SoundManager.SoundType.SoundEffect, 0.9f);
        Row(ClickSoundId, SoundManager.SoundType.SoundEffect, 0.6f);
        Row("music", SoundManager.SoundType.Music, 0.5f, loopAtStart: true);
        return sounds;
    }

    private static void PlayBoardSound(string id)
    {
        if (SoundManager.Exists) SoundManager.Instance!.Play(id);
    }

    private sealed record Backgrounds(BagsManager manager, GameObject dark);

    /// <summary>Behind the screens, which paint no backdrop of their own: the picture the closing fade reveals,
    /// the background itself, and the dark theme's backdrop over both. The background and the dark backdrop
    /// each keep their picture in a layer whose group fade is applied as the picture is shown, so fading the
    /// background out over the next one draws neither again; the picture under it is drawn only while the
    /// background is not fully shown.</summary>
    private static Backgrounds BuildBackgrounds(RectTransform canvas, ScreensSceneObjects menus)
    {
        var root = Stretched("Backgrounds", canvas);
        root.SetAsFirstSibling();
        root.gameObject.AddComponent<WindowFill>();
        var next = Picture(Stretched("nextBackground", root), BackgroundPictures.Main, Color.White);
        var holder = Stretched("background", root);
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        holder.gameObject.AddComponent<CachedLayer>();
        var shown = Picture(Stretched("picture", holder), BackgroundPictures.Main, Color.White);
        var reveal = next.gameObject.AddComponent<ShownWhileUncovered>();
        reveal.cover = group;
        reveal.picture = next;
        var dark = Stretched("darkBackGround", root);
        dark.gameObject.AddComponent<CachedLayer>();
        Picture(Stretched("picture", dark), BackgroundPictures.Dark, new Color(1, 1, 1, 0.94f));
        dark.gameObject.SetActive(false);

        foreach (var screen in menus.ScreenManager.screens)
            if (screen.GetComponent<Image>() is { } own) own.color = Color.Clear;

        var bags = new GameObject("BagsManager").AddComponent<BagsManager>();
        var play = BackgroundPictures.PlayPictures();
        bags._mainScreenBag = BackgroundPictures.Main;
        bags._background1 = play[0];
        bags._background2 = play[1];
        bags._background3 = play[2];
        bags._background4 = play[3];
        bags._background5 = play[4];
        bags._background6 = play[5];
        bags._background = shown;
        bags.backgroundGroup = group;
        bags.nextBackground = next;
        bags.screenManager = menus.ScreenManager;
        return new Backgrounds(bags, dark.gameObject);
    }

    private static ThemeManager BuildTheme(RectTransform canvas, GameGrid grid, GameObject dark)
    {
        var theme = new GameObject("ThemeManager").AddComponent<ThemeManager>();
        theme._darkBackGround = dark;
        theme._gameGrid = grid;
        theme.canvas = canvas.GetComponent<Canvas>();
        theme.regularWindow = Backdrop;
        theme.darkPalette = DarkPalette();
        theme.lineRegular = BoardScene.GridLineColor;
        return theme;
    }

    /// <summary>The dark theme's colours for the menus' palette.</summary>
    public static ThemePalette DarkPalette() => new ThemePalette()
        .Text(Ink, new Color(0.93f, 0.92f, 0.96f, 1f))
        .Text(InkSoft, new Color(0.74f, 0.72f, 0.80f, 1f))
        .Text(Accent, new Color(0.78f, 0.68f, 0.97f, 1f))
        .Shape(Backdrop, new Color(0.11f, 0.11f, 0.14f, 1f))
        .Shape(AccentSoft, new Color(0.21f, 0.17f, 0.29f, 1f))
        .Shape(Divider, new Color(0.26f, 0.25f, 0.31f, 1f))
        .Shape(SwitchOff, new Color(0.34f, 0.33f, 0.40f, 1f))
        .Shape(GoldDim, new Color(0.30f, 0.29f, 0.36f, 1f))
        .Shape(BundleScreenScene.LockedFace, new Color(0.25f, 0.24f, 0.30f, 1f))
        .Shape(BundleScreenScene.Track, new Color(0.27f, 0.26f, 0.33f, 1f))
        .Shape(BoardScene.FocusColor, new Color(0.93f, 0.92f, 0.96f, 1f))
        .Cards(ShadowCard, Pill, Rounded, Circle, BoardPictures.Pill)
        .Veils(new Color(0.36f, 0.36f, 0.42f, 1f), LevelListScene.Veils)
        .Icons(Accent, Gear, BackArrow, ForwardArrow, SpeakerOn, SpeakerOff);

    /// <summary>Over the screens and their shared buttons, under the popups: the confetti, then the wall.</summary>
    private static (ConfettiBurst confetti, NotClickableController wall) BuildOverlays(RectTransform canvas)
    {
        var popups = canvas.Find("Popups");
        int at = popups != null ? popups.GetSiblingIndex() : canvas.childCount;

        var confettiRt = Element("confetti", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        confettiRt.SetSiblingIndex(at);
        var ps = confettiRt.gameObject.AddComponent<ParticleSystem>();
        ps.colors = BoardScene.LineColors().GetRange(0, 8).ToArray();
        ps.startLifetime = ConfettiSeconds;
        ps.lifetimeVariation = 0.15f;
        ps.startSpeedMin = 900f;
        ps.startSpeedMax = 2000f;
        ps.startSizeMin = 22f;
        ps.startSizeMax = 40f;
        ps.gravity = new Vector2(0, -2400f);
        ps.spreadAngle = 80f;
        ps.emitterSize = new Vector2(1080f, 300f);
        ps.emissionBurst = 110;
        ps.maxParticles = 140;
        ps.fadeOutFraction = 0.35f;
        var confetti = confettiRt.gameObject.AddComponent<ConfettiBurst>();
        confetti.particles = ps;
        confettiRt.gameObject.SetActive(false);

        var wallRt = Stretched("notClickableWall", canvas);
        wallRt.SetSiblingIndex(at + 1);
        wallRt.gameObject.AddComponent<WindowFill>();
        Picture(wallRt, null, Color.Clear, raycast: true);
        wallRt.gameObject.SetActive(false);
        var wall = new GameObject("NotClickableController").AddComponent<NotClickableController>();
        wall._wall = wallRt.gameObject;
        return (confetti, wall);
    }

    /// <summary>The board's fade objects: 0 the background (faded out over the next one when a change is due),
    /// 5 the finger marker, 6 the cells, 7 the picture under the background; the others only set the number of
    /// steps.</summary>
    private static void WireBoardFades(GameGrid grid, BagsManager bags)
    {
        var board = grid.transform;
        var frame = grid.gameGrid!.transform;
        // In the order of GameGrid.FadeStep.
        grid.fadeObjects.Clear();
        grid.fadeObjects.Add(bags.backgroundGroup!.gameObject);
        grid.fadeObjects.Add(board.Find("headerText")?.gameObject ?? board.gameObject);
        grid.fadeObjects.Add(board.Find("buttons")?.gameObject ?? board.gameObject);
        grid.fadeObjects.Add(grid.effectsLayer!.gameObject);
        grid.fadeObjects.Add(frame.Find("cursorLayer")!.gameObject);
        grid.fadeObjects.Add(grid.cursorImage!.gameObject);
        grid.fadeObjects.Add(grid.gridContainer.gameObject);
        grid.fadeObjects.Add(bags.nextBackground!.gameObject);
    }

    private static void BuildFitting(GameGrid grid, ConfettiBurst confetti, GameLaunchOptions options)
    {
        var board = grid.transform;
        var scaler = new GameObject("Camera").AddComponent<cameraScaler>();
        scaler.confetti = confetti.rectTransform;
        scaler.buttonsContainer = board.Find("buttons") as RectTransform;
        scaler.headerText = board.Find("headerText") as RectTransform;

        // The board sizes its cells to whatever shape its area has, so its fitter keeps the layout as it is;
        // the controller still gives it the screen's ratio on wide screens.
        var fitter = grid.gameGrid!.gameObject.AddComponent<AspectRatioFitter>();
        fitter.aspectMode = AspectMode.None;
        grid.gameGrid.gameObject.AddComponent<GameGridFitterController>()._aspectRatioFitter = fitter;
        grid.gameGrid.gameObject.AddComponent<GridContainerController>();

        new GameObject("FramerateManager").AddComponent<FramerateManager>();
        if (options.Dev) new GameObject("PreferencesManager").AddComponent<PreferencesManager>();
    }

    private static void RegisterDump(SoundManager sounds, ThemeManager theme, BagsManager bags, NotClickableController wall)
    {
        var ids = new List<string>();
        AutomationHooks.SetDumpSection("sound", w =>
        {
            w.WriteStartObject();
            w.WriteBoolean("effects", sounds.IsSoundEffectsOn);
            w.WriteBoolean("music", sounds.IsMusicOn);
            ids.Clear();
            sounds.Playing(ids);
            WriteList(w, "playing", ids);
            ids.Clear();
            sounds.RecentlyPlayed(ids);
            WriteList(w, "played", ids);
            w.WriteEndObject();
        });
        AutomationHooks.SetDumpSection("theme", w => w.WriteStringValue(theme.IsThemeDark ? "dark" : "regular"));
        AutomationHooks.SetDumpSection("background", w => w.WriteStringValue(bags.ShownName()));
        AutomationHooks.SetDumpSection("inputWall", w => w.WriteBooleanValue(wall.WallIsEnabled));
    }

    private static void WriteList(Utf8JsonWriter w, string name, List<string> items)
    {
        w.WriteStartArray(name);
        for (int i = 0; i < items.Count; i++) w.WriteStringValue(items[i]);
        w.WriteEndArray();
    }
}
