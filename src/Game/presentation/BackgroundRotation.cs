namespace Dotlines.Game.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Progression;

/// <summary>
/// The six play backgrounds take turns every third solved level, kept in the preferences: "Fon" is the one shown,
/// "CompleteLevels" counts solved levels, and on every third the board marks a change due ("Switch" 1, with the
/// one being replaced in "TempFon"); the closing fade draws the next ("TempFon2", never the one being replaced) and
/// the next level start shows it. These keys are read and written here only.
/// </summary>
public static class BackgroundRotation
{
    /// <summary>The number of the background shown during play, 1 to 6.</summary>
    public static int Current => PlayerPrefs.GetInt(PrefKeys.Fon);

    /// <summary>The number of the background the closing fade drew as the next one.</summary>
    public static int Next => PlayerPrefs.GetInt(PrefKeys.TempFon2);

    /// <summary>Whether the solved levels so far make a background change due.</summary>
    public static bool ChangeIsDue => PlayerPrefs.GetInt(PrefKeys.CompleteLevels) % 3 == 0;

    /// <summary>A level was solved: it is counted, and every third marks a change from the background shown.</summary>
    public static void CountSolvedLevel()
    {
        int completed = Dotlines.Game.Framework.Counters.Add(PlayerPrefs.GetInt(PrefKeys.CompleteLevels), 1);
        PlayerPrefs.SetInt(PrefKeys.CompleteLevels, completed);
        if (completed % 3 != 0) return;
        PlayerPrefs.SetInt(PrefKeys.TempFon, PlayerPrefs.GetInt(PrefKeys.Fon));
        PlayerPrefs.SetInt(PrefKeys.Switch, 1);
    }

    /// <summary>Draws the next background, never the one being replaced, and returns its number.</summary>
    public static int DrawNext()
    {
        int old = PlayerPrefs.GetInt(PrefKeys.TempFon);
        int next;
        do next = Random.Range(1, 7);
        while (next == old);
        PlayerPrefs.SetInt(PrefKeys.TempFon2, next);
        return next;
    }

    /// <summary>At a level start: a fresh player gets a random background; a change marked due shows the drawn one.</summary>
    public static void ChooseAtLevelStart()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.CompleteLevels))
        {
            PlayerPrefs.SetInt(PrefKeys.Fon, Random.Range(1, 7));
            PlayerPrefs.SetInt(PrefKeys.Switch, 0);
        }
        if (ChangeIsDue && PlayerPrefs.GetInt(PrefKeys.Switch) == 1)
        {
            PlayerPrefs.SetInt(PrefKeys.Fon, PlayerPrefs.GetInt(PrefKeys.TempFon2));
            PlayerPrefs.SetInt(PrefKeys.Switch, 0);
        }
    }
}
