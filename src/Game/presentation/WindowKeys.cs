namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>The window's own keys, on every screen: F11 (or Alt+Enter) switches full screen on and off.</summary>
public sealed class WindowKeys : MonoBehaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F11, KeyModifiers.None) || Input.GetKeyDown(KeyCode.Return, KeyModifiers.Alt))
        {
            Input.UseKey(KeyCode.Return);
            Application.ToggleFullScreen();
        }
    }
}
