namespace Dotlines.Game.Scene;

/// <summary>What the command line tells the game when it builds its scene.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>The folder holding levels/ and sounds/.</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A level file to start the board on, with a fresh record, instead of the usual start.</summary>
    public string? LevelFile { get; set; }

    /// <summary>A share code to start the game on, played like a board of "My puzzles".</summary>
    public string? Code { get; set; }

    /// <summary>Use the simulated advertising service (adverts ready a moment after each load) instead of none.</summary>
    public bool SimulatedAds { get; set; }

    /// <summary>The date whose daily puzzle the game offers; today's when not given.</summary>
    public DateOnly? Today { get; set; }

    /// <summary>Start on an endless board of this size (5 to 15) instead of the main screen.</summary>
    public int? Endless { get; set; }

    /// <summary>The seed of that first endless board; a random one when not given.</summary>
    public ulong? EndlessSeed { get; set; }

    /// <summary>Play the endless boards as a time trial of this many seconds (60, 180 or 300).</summary>
    public int? Trial { get; set; }

    /// <summary>Whether that first endless board and those after it have blocks.</summary>
    public bool EndlessBlocks { get; set; }

    /// <summary>Development mode: the D key clears the preference store.</summary>
    public bool Dev { get; set; }
}
