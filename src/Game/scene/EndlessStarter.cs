namespace Dotlines.Game.Scene;

using Dotlines.Engine;

/// <summary>Asks for the endless board the command line named once the scene has started, when the screens and
/// the board are set up; then it removes itself.</summary>
public sealed class EndlessStarter : MonoBehaviour
{
    public Action? start;

    protected override void Update()
    {
        start?.Invoke();
        start = null;
        Destroy(this);
    }
}
