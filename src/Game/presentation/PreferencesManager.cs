namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>The development reset: the key D clears the whole preference store. The scene has this component
/// only when the game is started with --dev, so a stray key in a player's game never wipes their progress.</summary>
public sealed class PreferencesManager : MonoBehaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.D)) return;
        PlayerPrefs.DeleteAll();
        Log.Warning("[PreferencesManager] The D key cleared every preference (development mode).");
    }
}
