/*
 * Turns the program's arguments into one object that callers can only read, or throws
 * CommandLineException naming the mistake. Parse walks the arguments once from left to right: its
 * switch picks the option, the local function Value takes the argument that follows, and the
 * checked result goes into a property. Rules that join two options are tested only after the walk,
 * when both are known whatever their order. Nothing is carried out here: no file is opened, and an
 * option left out stays null or false, so the reader of the object decides what its absence means.
 */
namespace Dotlines;

using System.Globalization;
using Dotlines.Engine;

/// <summary>A command-line mistake: an unknown option, a missing or bad value.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>What the command line asks for. Every option is checked here, so the game never starts on a
/// half-understood request.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// The help text is plain text that nothing ties to Parse, so a changed option, range or
    /// scenario name must be changed in both places. The defaults it mentions are not applied in
    /// this class: without --frames, for instance, Frames is simply null.
    /// </summary>
    public const string Usage = """
        Usage: Dotlines [options]

          --headless          run without a window (fixed 1/60 s frames, 1080x1920 screen unless --size)
          --data-dir DIR      keep preferences and saves in DIR (default $XDG_DATA_HOME/dotlines or ~/.local/share/dotlines)
          --lang ru|en        show the Russian or English texts regardless of the system language
          --size WxH          window size in pixels (default 540x960; twice as many on a desktop scaled 2x),
                              or the headless screen size
          --script FILE       run an automation script (see README.md)
          --level FILE        start the board on one level file
          --code CODE         start the board on a shared puzzle's code (or its rows of letters and dots)
          --ads none|simulated  the advertising service: none (the default: no advert is ever ready) or a
                              simulated one whose rewarded adverts are ready a moment after loading
          --frames N          stop after N frames (headless default 120; the benchmark's default 3000)
          --today YYYY-MM-DD  play the daily puzzle of that date instead of today's
          --bench NAME        measure frame times and allocations of a scenario (empty, showcase, board, board-idle,
                              game-board, transitions, editor, endless, endless-drawn), or what the game costs left untouched (idle-main, idle-board), or
                              how evenly frames come in the paced window while strokes and transitions play (pacing),
                              or how fast it starts and how much memory it takes (startup)
          --showcase          show the drawing layer's own test picture instead of the game
          --seed N            seed the game's random choices (background, hint line, sounds), so runs repeat;
                              with --endless, also the seed of the first endless board
          --endless N         start on an endless board of N x N (5 to 15), endless-N-SEED with --seed SEED
          --blocks            with --endless: boards with blocks
          --trial S           with --endless: a time trial of S seconds (60, 180 or 300)
          --clock S           start the game's clock at S seconds (automation: a game that has run for days)
          --dev               development mode: the D key clears every stored preference
          --write-icon FILE   write the game's icon to FILE (.png of 256 pixels, .ico or .icns) and exit
          --help              show this text
        """;

    public bool Headless { get; private set; }
    public bool Help { get; private set; }
    public bool Showcase { get; private set; }
    public bool Dev { get; private set; }
    /// <summary>
    /// Null when not given. A negative seed is kept here unless --endless is given too, which Parse
    /// refuses.
    /// </summary>
    public int? Seed { get; private set; }
    public double? Clock { get; private set; }
    public string? DataDir { get; private set; }
    public SystemLanguage? Language { get; private set; }
    /// <summary>
    /// Width and Height are set together by --size, so either both have a value or both are null.
    /// </summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? LevelFile { get; private set; }
    public string? Code { get; private set; }
    /// <summary>
    /// False both for "--ads none" and when the option is absent; the two cannot be told apart
    /// afterwards.
    /// </summary>
    public bool SimulatedAds { get; private set; }
    public int? Frames { get; private set; }
    public string? Bench { get; private set; }
    public DateOnly? Today { get; private set; }
    public string? IconFile { get; private set; }
    public int? Endless { get; private set; }
    public bool EndlessBlocks { get; private set; }
    public int? Trial { get; private set; }

    /// <summary>
    /// Stops at the first mistake it meets. A repeated option is no mistake: the later value
    /// replaces the earlier one. --help does not end the walk, so a bad option after it still
    /// throws. The bench names may be enumerated twice, once for the lookup and once for the error
    /// message, so pass a sequence that can be read again.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IEnumerable<string> benchNames)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string opt = args[i];
            // Takes the current option's argument and moves the loop's own index onto it, so the
            // loop's next step lands on the following option. With "--size 540x960 --dev", i goes
            // from 0 to 1 here and the loop then continues at 2. Call it once per option, since a
            // second call would take another argument.
            string Value()
            {
                // An argument opening with two dashes counts as the next option, so "--data-dir
                // --dev" reports a missing value instead of using a folder named "--dev". A single
                // dash passes, which lets "--seed -5" through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{opt} needs a value.");
                return args[++i];
            }
            switch (opt)
            {
                case "--headless": cl.Headless = true; break;
                case "--help": case "-h": cl.Help = true; break;
                case "--showcase": cl.Showcase = true; break;
                case "--data-dir": cl.DataDir = Value(); break;
                case "--lang":
                    cl.Language = Value() switch
                    {
                        "ru" => SystemLanguage.Russian,
                        "en" => SystemLanguage.English,
                        var v => throw new CommandLineException($"--lang takes ru or en, not '{v}'."),
                    };
                    break;
                case "--size":
                {
                    var v = Value();
                    // "540x960x2" gives three parts and is refused; "x960" gives an empty first
                    // part, which TryDimension refuses.
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2 || !TryDimension(parts[0], out var w) || !TryDimension(parts[1], out var h))
                        throw new CommandLineException($"--size takes WIDTHxHEIGHT in pixels between 100 and 16384, such as 540x960, not '{v}'.");
                    cl.Width = w;
                    cl.Height = h;
                    break;
                }
                case "--today":
                {
                    var v = Value();
                    // The exact format wants two-digit months and days, so 2027-1-4 is refused, as
                    // is a day the calendar does not have.
                    if (!DateOnly.TryParseExact(v, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
                        throw new CommandLineException($"--today takes a date as YYYY-MM-DD, such as 2027-01-04, not '{v}'.");
                    cl.Today = d;
                    break;
                }
                case "--dev": cl.Dev = true; break;
                case "--seed":
                {
                    var v = Value();
                    // A sign is allowed but spaces and group separators are not, and a number too
                    // large for an int fails as well.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        throw new CommandLineException($"--seed takes a whole number, not '{v}'.");
                    cl.Seed = seed;
                    break;
                }
                case "--clock":
                {
                    var v = Value();
                    // The style allows neither a sign nor an exponent, so "-1" and "1e6" fail to
                    // parse and no separate test for negatives is needed. "NaN" and "Infinity" do
                    // parse, hence the finite test.
                    if (!double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var clock) || !double.IsFinite(clock) || clock > 1e12)
                        throw new CommandLineException($"--clock takes a number of seconds from 0 to 1e12, such as 1048576, not '{v}'.");
                    cl.Clock = clock;
                    break;
                }
                case "--endless":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 5 || n > 15)
                        throw new CommandLineException($"--endless takes a board size from 5 to 15, not '{v}'.");
                    cl.Endless = n;
                    break;
                }
                case "--blocks": cl.EndlessBlocks = true; break;
                case "--trial":
                {
                    var v = Value();
                    cl.Trial = v switch
                    {
                        "60" => 60,
                        "180" => 180,
                        "300" => 300,
                        _ => throw new CommandLineException($"--trial takes 60, 180 or 300 seconds, not '{v}'."),
                    };
                    break;
                }
                case "--script": cl.ScriptFile = Value(); break;
                case "--level": cl.LevelFile = Value(); break;
                case "--write-icon":
                {
                    var v = Value();
                    // The same three endings, ignoring case, that IconFile.Write chooses its
                    // format by. Keep the two lists alike, or a name accepted here ends in that
                    // method's ArgumentException.
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !v.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)
                        && !v.EndsWith(".icns", StringComparison.OrdinalIgnoreCase))
                        throw new CommandLineException($"--write-icon takes a file name ending in .png, .ico or .icns, not '{v}'.");
                    cl.IconFile = v;
                    break;
                }
                case "--code": cl.Code = Value(); break;
                case "--ads":
                    cl.SimulatedAds = Value() switch
                    {
                        "none" => false,
                        "simulated" => true,
                        var v => throw new CommandLineException($"--ads takes none or simulated, not '{v}'."),
                    };
                    break;
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new CommandLineException($"--frames takes a whole number of 1 or more, not '{v}'.");
                    cl.Frames = n;
                    break;
                }
                case "--bench":
                {
                    var v = Value();
                    // Bench can only hold a name the caller listed, so a new scenario needs no
                    // change in this check.
                    if (!benchNames.Contains(v))
                        throw new CommandLineException($"--bench: there is no scenario '{v}' (known: {string.Join(", ", benchNames)}).");
                    cl.Bench = v;
                    break;
                }
                // Options match whole and by case, so "--Dev", "--size=540x960" and a stray file
                // name all end here.
                default:
                    throw new CommandLineException($"Unknown option '{opt}'.");
            }
        }
        // These tests wait until the loop is over because options come in any order: "--blocks
        // --endless 9" is valid, though --blocks is read before the size is known.
        if (cl.Bench != null && cl.ScriptFile != null) throw new CommandLineException("--bench and --script cannot be used together.");
        if (cl.Code != null && cl.LevelFile != null) throw new CommandLineException("--code and --level cannot be used together.");
        if (cl.EndlessBlocks && cl.Endless == null) throw new CommandLineException("--blocks goes with --endless N.");
        if (cl.Trial != null && cl.Endless == null) throw new CommandLineException("--trial goes with --endless N.");
        if (cl.Endless != null && cl.LevelFile != null) throw new CommandLineException("--endless and --level cannot be used together.");
        // A missing seed is null, and null < 0 is false, so --endless alone passes, as does seed
        // 0; only a given negative seed is refused.
        if (cl.Endless != null && cl.Seed < 0) throw new CommandLineException($"--seed with --endless names a board and takes a whole number of 0 or more, not '{cl.Seed}'.");
        if (cl.Endless != null && cl.Code != null) throw new CommandLineException("--endless and --code cannot be used together.");
        return cl;
    }

    /// <summary>
    /// Digits only, with both limits included: "100" and "16384" pass, "99", "+540" and an empty
    /// string do not. Use the value only when the result is true, since "50" is still parsed into
    /// it.
    /// </summary>
    private static bool TryDimension(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 100 && value <= 16384;
}
