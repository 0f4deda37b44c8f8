namespace Dotlines.Game.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>Chooses the background behind the screens: one picture for the main screen and the lists, and during
/// play one of six, numbered by the preference "Fon". The board's closing fade asks it for the next picture,
/// numbered by "TempFon2", on the image that shows under the fading background.</summary>
public sealed class BagsManager : SingletonComponent<BagsManager>, IBackgroundSwitcher
{
    public Sprite? _mainScreenBag;
    public Sprite? _background1, _background2, _background3, _background4, _background5, _background6;

    /// <summary>The full-screen image that shows the background.</summary>
    public Image? _background;

    /// <summary>The group fade the board's closing fade turns down to show the next background.</summary>
    public CanvasGroup? backgroundGroup;

    /// <summary>The image under <see cref="_background"/> that the closing fade reveals (for the dump).</summary>
    public Image? nextBackground;

    public ScreenManager? screenManager;

    /// <summary>The picture for a number 1 to 6, or none for any other number.</summary>
    public Sprite? Picture(int number) => number switch
    {
        1 => _background1,
        2 => _background2,
        3 => _background3,
        4 => _background4,
        5 => _background5,
        6 => _background6,
        _ => null,
    };

    protected override void Update()
    {
        if (_background == null) return;
        var screens = screenManager ?? (ScreenManager.Exists ? ScreenManager.Instance : null);
        var screenId = screens?.CurrentScreenId ?? "";
        if (screenId == "game")
        {
            if (Picture(BackgroundRotation.Current) is { } play) _background.sprite = play;
        }
        else if (screenId.Length > 0)
        {
            // Only play has the six pictures; the main screen and the lists share theirs, whichever way the
            // player came (from a level, from the daily puzzle).
            _background.sprite = _mainScreenBag;
            // A player who leaves for the lists while a background change fades sees the lists' picture
            // under the fading one too.
            if (nextBackground != null) nextBackground.sprite = _mainScreenBag;
        }
    }

    public void FonTempSwitcher(Image img)
    {
        if (Picture(BackgroundRotation.Next) is { } next) img.sprite = next;
    }

    /// <summary>What the player sees now: "main", "1" … "6", or "" before any picture is shown. While the
    /// background is faded out, the picture under it is the one seen.</summary>
    public string ShownName()
    {
        var group = backgroundGroup;
        var seen = group != null && group.alpha < 0.5f && nextBackground != null ? nextBackground.sprite : _background?.sprite;
        if (seen == null) return "";
        if (ReferenceEquals(seen, _mainScreenBag)) return "main";
        for (int n = 1; n <= 6; n++)
            if (ReferenceEquals(seen, Picture(n))) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return "";
    }
}
