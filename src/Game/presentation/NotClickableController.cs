namespace Dotlines.Game.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Ui;

/// <summary>A full-screen wall that catches every touch while a level is being finished: the game flow raises
/// it when the level is solved and the board lowers it when it sets up the next level. It sits above the
/// screens and the shared buttons and below the popups, so the level-complete popup stays usable.</summary>
public sealed class NotClickableController : SingletonComponent<NotClickableController>, IInputWall
{
    public GameObject? _wall;
    public bool _wallIsEnabled;

    public bool WallIsEnabled => _wallIsEnabled;

    public void EnableWall()
    {
        _wall?.SetActive(true);
        _wallIsEnabled = true;
    }

    public void DisableWall()
    {
        _wall?.SetActive(false);
        _wallIsEnabled = false;
    }
}
