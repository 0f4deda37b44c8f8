/*
 * Clears state held in statics, which outlives a scene: the managers' registered instances, the
 * colour map and the level progress.
 */
namespace Dotlines.Game.Tests;

using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Services;
using Dotlines.Game.Ui;

/// <summary>Forgets every manager a previous case's scene registered, before a case builds the game's scene.</summary>
public static class Managers
{
    public static void Forget()
    {
        GameEventManager.ClearInstance();
        SaveManager.ClearInstance();
        GameServices.ClearInstance();
        GameManager.ClearInstance();
        ScreenManager.ClearInstance();
        PopupManager.ClearInstance();
        Dotlines.Game.Presentation.SoundManager.ClearInstance();
        Dotlines.Game.Presentation.NotClickableController.ClearInstance();
        Dotlines.Game.Presentation.BagsManager.ClearInstance();
        // The dark theme sets this static, so a case that ended dark would recolour the next one's
        // graphics.
        Dotlines.Engine.Graphic.colorMap = null;
        LevelFileProgress.ClearInstance();
    }
}
