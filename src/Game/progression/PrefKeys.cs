namespace Dotlines.Game.Progression;

/// <summary>Every key the game keeps in the preference store. Integers unless marked text; an absent integer
/// reads as 0 and an absent text as "".</summary>
public static class PrefKeys
{
    /// <summary>Text: music plays only when "on". Nothing writes it, so music starts off.</summary>
    public const string Music = "music";
    /// <summary>Text: sound effects are off only when "off"; the settings popup writes "on" / "off".</summary>
    public const string Sound = "sound";
    /// <summary>1 once the game has been started before.</summary>
    public const string FirstSession = "firstSession";
    /// <summary>Reset to 0 at every start; nothing reads it.</summary>
    public const string IsAd = "isAd";
    /// <summary>1 once the catalogue's very first level has been completed.</summary>
    public const string IsFirstLevelComplete = "isFirstLevelComplete";
    /// <summary>1 once the "harderLevels" popup is no longer due.</summary>
    public const string HarderLevelShow = "harderLevelShow";
    /// <summary>Completions counted by the board, driving the background change every third one; absent for a fresh player.</summary>
    public const string CompleteLevels = "CompleteLevels";
    /// <summary>The current background, 1 to 6.</summary>
    public const string Fon = "Fon";
    /// <summary>1 when a background change is due.</summary>
    public const string Switch = "Switch";
    /// <summary>The background before the change.</summary>
    public const string TempFon = "TempFon";
    /// <summary>The next background.</summary>
    public const string TempFon2 = "TempFon2";
    /// <summary>Appended to a level id: the best move count of that level; absent until it is completed.</summary>
    public const string BestMovesSuffix = "BestMoves";
    /// <summary>Completions in total (the rating popup comes at 20, 100 and 500).</summary>
    public const string NumLevelsComplete = "numLevelsComplete";
    /// <summary>1 once the player has rated the game.</summary>
    public const string Rate = "rate";
    /// <summary>1 once the first run (first level started at once, popup "firstOpen") is over.</summary>
    public const string FirstOpen = "firstOpen";
    /// <summary>1 once the first back step (which goes to "bundles") has happened.</summary>
    public const string FirstOpen1 = "firstOpen1";
    /// <summary>Read by the grid container; nothing writes it, so it is always 0.</summary>
    public const string GridFirstOpen1 = "FirstOpen1";
    /// <summary>Bundle index, pack index in the bundle, level index and grid rows of the last started level.</summary>
    public const string LastBundle = "LastBundle";
    public const string LastPackID = "LastPackID";
    public const string LastLevel = "LastLevel";
    public const string LastLevelGridRows = "LastLevelGridRows";
    /// <summary>Text: description of the last listed pack.</summary>
    public const string PackDescr = "packDescr";

    /// <summary>1 when the colour-blind aid draws a symbol in each pair's dots and along its line.</summary>
    public const string ColorBlind = "colorblind";

    /// <summary>Text: the theme, "regular" or "dark"; absent for a player who never chose (regular).</summary>
    public const string Theme = "theme";

    /// <summary>Text: "off" when a solved level's popup waits for the player's choice instead of the board
    /// moving on to the next level by itself; absent or "on" moves on.</summary>
    public const string AutoNext = "autoNext";

    public static string BestMoves(string levelId) => levelId + BestMovesSuffix;
}
