namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>What the screens' builder hands back: the two managers and the rectangle of the game screen that
/// the board is placed into.</summary>
public sealed class ScreensSceneObjects
{
    public required ScreenManager ScreenManager { get; init; }
    public required PopupManager PopupManager { get; init; }

    public required Dotlines.Game.Screens.BundleScreen Bundles { get; init; }

    public required Dotlines.Game.Screens.LevelListScreen Levels { get; init; }

    /// <summary>The strip above every screen.</summary>
    public required Dotlines.Game.Screens.TopBar TopBar { get; init; }

    /// <summary>The settings popup, to which other parts of the game add their rows (see
    /// <see cref="SettingsPopupScene.AddToggleRow"/> and <see cref="SettingsPopupScene.AddButtonRow"/>).</summary>
    public required Dotlines.Game.Screens.SettingsPopup Settings { get; init; }

    /// <summary>The game screen's area below its header, stretched to the screen's width.</summary>
    public required RectTransform GameContent { get; init; }
}
