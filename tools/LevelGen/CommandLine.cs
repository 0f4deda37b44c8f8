/*
 * Turns the arguments into a call of one command and passes its exit code back. Run deals with an
 * empty line and with help first, then ReadOptions splits the rest into named options and
 * positional arguments, and the switch parses the values the chosen command needs. Wrong usage
 * ends in Fail, which returns 2. A FormatException from number parsing, ReadOptions, ReadSize or
 * the command itself is caught in Run and ends there too.
 */
namespace Dotlines.LevelGen;

using Dotlines.Puzzles;

/// <summary>Reads the command line and hands over to the command it names.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Printed to standard output for help and to standard error by Fail. It does not drive the
    /// parsing: a new option must also be read in the switch, and listed in Flags if it takes no
    /// value.
    /// </summary>
    private const string Usage = """
        usage:
          LevelGen generate [--seed N] [--out DIR] [--threads N] [--packs id,id,...]
          LevelGen bench [--seed N] [--count N] [--sizes N,N,...] [--endless [--blocks]]
          LevelGen endless --size N --seed S [--blocks] [--out FILE]
          LevelGen solve FILE [--first] [--classic] [--node-limit N]
          LevelGen daily --date YYYY-MM-DD [--out FILE]
          LevelGen daily-bench [--from YYYY-MM-DD] [--weeks N]
          LevelGen level --size N|RxC [--seed N] [--lines MIN-MAX] [--start-length L] [--merge-tries N] [--shifts N] [--node-limit N]
          LevelGen cover --size N|RxC --lines N [--seed N] [--start-length L]
          LevelGen code encode FILE
          LevelGen code decode CODE [--text] [--out FILE]
          LevelGen --help

        level and cover make open boards: --size 20 is 20 x 20, --size 36x20 is 36 rows of 20 cells.

        solve reads puzzles in the exchange form (see tools/LevelGen/README.md), many to a file; lines
        starting with # are comments. For each it prints a title line with the verdict, the milliseconds and
        the search nodes spent, then the solved grid. By default it proves whether the solution is the only
        one; --first stops at the first solution; --classic lets cells stay empty; --node-limit caps the
        search nodes per puzzle (default 20000000).

        code encode prints the share code of the board in FILE: a level file, one board in the exchange form,
        or a code. code decode prints a level file of the code's board with its first answer (the verdict goes
        to standard error; a board without an answer is refused), or with --text the board in the exchange form.
        """;

    /// <summary>
    /// Options that take no value, named without their dashes. Any other option consumes the
    /// argument after it: "solve --first FILE" keeps FILE as a positional argument only because
    /// "first" is listed here.
    /// </summary>
    private static readonly HashSet<string> Flags = ["blocks", "classic", "endless", "first", "help", "text"];

    public static int Run(string[] args)
    {
        if (args.Length == 0) return Fail("no command given");
        // Tested before any parsing, so --help works in any position and beside malformed options.
        // The bare word "help" counts only as the command.
        if (args.Contains("--help") || args[0] == "help")
        {
            Console.WriteLine(Usage);
            return 0;
        }

        try
        {
            var options = ReadOptions(args.Skip(1).ToArray(), out var positional);
            // Read ahead of the switch, so a malformed --seed is refused even for a command that
            // does not use it.
            ulong seed = ulong.Parse(options.GetValueOrDefault("seed", "1"));
            switch (args[0])
            {
                case "generate":
                    // Without --packs the command gets null, not an empty set.
                    var packs = options.TryGetValue("packs", out var list) ? list.Split(',').ToHashSet() : null;
                    int threads = int.Parse(options.GetValueOrDefault("threads", Environment.ProcessorCount.ToString()));
                    return GenerateCommand.Run(seed, options.GetValueOrDefault("out", "content/levels"), threads, packs);
                case "bench":
                    var sizes = options.TryGetValue("sizes", out var sizeList)
                        ? sizeList.Split(',').Select(int.Parse).ToArray()
                        : BenchCommand.DefaultSizes;
                    // Checked after the defaults are filled in and for both kinds of bench. The
                    // upper limit below applies to endless boards only.
                    if (sizes.Any(size => size < 5)) return Fail("--sizes needs boards of at least 5 x 5");
                    int count = int.Parse(options.GetValueOrDefault("count", "20"));
                    if (options.ContainsKey("endless"))
                    {
                        if (sizes.Any(size => size > EndlessPuzzle.MaxSize)) return Fail($"endless boards are {EndlessPuzzle.MinSize} x {EndlessPuzzle.MinSize} to {EndlessPuzzle.MaxSize} x {EndlessPuzzle.MaxSize}");
                        // The seed is not passed on, because RunEndless times seeds 1 to count.
                        return BenchCommand.RunEndless(count, sizes, options.ContainsKey("blocks") ? EndlessKind.Blocked : EndlessKind.Open);
                    }

                    return BenchCommand.Run(seed, count, sizes);
                case "solve":
                    if (positional.Count != 1) return Fail("solve needs exactly one FILE");
                    long nodeLimit = long.Parse(options.GetValueOrDefault("node-limit", SolveCommand.DefaultNodeLimit.ToString()));
                    if (nodeLimit < 1) return Fail("--node-limit needs a positive count");
                    return SolveCommand.Run(positional[0], options.ContainsKey("classic"), options.ContainsKey("first"), nodeLimit);
                case "daily":
                    if (!options.TryGetValue("date", out var date)) return Fail("daily needs --date YYYY-MM-DD");
                    return DailyCommand.Run(date, options.GetValueOrDefault("out"));
                case "level":
                    if (!options.TryGetValue("size", out var size)) return Fail("level needs --size N or RxC");
                    // The first and last parts are used, so "10-12" gives 10 to 12 and a single
                    // "12" gives 12 for both ends.
                    var lines = options.GetValueOrDefault("lines", "10-12").Split('-');
                    var (levelRows, levelCols) = ReadSize(size);
                    // The start length is parsed with the invariant culture so that "7.5" means
                    // the same on a machine that writes decimals with a comma. Without --shifts
                    // the command gets null, which keeps "not given" apart from 0.
                    return LevelCommand.Run(levelRows, levelCols, seed, int.Parse(lines[0]), int.Parse(lines[^1]),
                        double.Parse(options.GetValueOrDefault("start-length", "8"), System.Globalization.CultureInfo.InvariantCulture),
                        int.Parse(options.GetValueOrDefault("merge-tries", "20")), long.Parse(options.GetValueOrDefault("node-limit", "2000")),
                        options.TryGetValue("shifts", out var shifts) ? int.Parse(shifts) : null);
                case "cover":
                    // Unlike level, cover has no default for --lines, and it takes one number, not
                    // a range.
                    if (!options.TryGetValue("size", out var coverSize) || !options.TryGetValue("lines", out var coverLines)) return Fail("cover needs --size N or RxC and --lines N");
                    var (coverRows, coverCols) = ReadSize(coverSize);
                    return CoverCommand.Run(coverRows, coverCols, int.Parse(coverLines), seed,
                        double.Parse(options.GetValueOrDefault("start-length", "8"), System.Globalization.CultureInfo.InvariantCulture));
                case "code":
                    // The first positional argument is the direction and the second the file or
                    // the code itself, so both must be present before either is used.
                    if (positional.Count != 2 || positional[0] is not ("encode" or "decode")) return Fail("code needs encode FILE or decode CODE");
                    return positional[0] == "encode"
                        ? CodeCommand.Encode(positional[1])
                        : CodeCommand.Decode(positional[1], options.ContainsKey("text"), options.GetValueOrDefault("out"));
                case "endless":
                    // The seed was already parsed above with a default of 1. Its presence is
                    // tested here so that a missing --seed is refused instead of quietly giving
                    // board 1.
                    if (!options.TryGetValue("size", out var endlessSize) || !options.ContainsKey("seed")) return Fail("endless needs --size N and --seed S");
                    // Endless boards are square, so the size is one number: "6x6" fails TryParse
                    // and gets the message with the allowed range.
                    if (!int.TryParse(endlessSize, out int side) || side < EndlessPuzzle.MinSize || side > EndlessPuzzle.MaxSize)
                        return Fail($"--size for endless is {EndlessPuzzle.MinSize} to {EndlessPuzzle.MaxSize}, not \"{endlessSize}\"");
                    return EndlessCommand.Run(side, options.ContainsKey("blocks") ? EndlessKind.Blocked : EndlessKind.Open, seed, options.GetValueOrDefault("out"));
                case "daily-bench":
                    return DailyCommand.Bench(options.GetValueOrDefault("from", "2027-01-04"), int.Parse(options.GetValueOrDefault("weeks", "8")));
                default:
                    return Fail($"unknown command \"{args[0]}\"");
            }
        }
        catch (FormatException error)
        {
            return Fail(error.Message);
        }
    }

    /// <summary>
    /// Splits the arguments after the command name. For "decode CODE --text --out b.txt" the
    /// positional list is decode, CODE, and the options are text = "true" and out = "b.txt".
    /// Positional arguments keep their order, may stand between options, and a repeated option
    /// keeps its last value.
    /// </summary>
    private static Dictionary<string, string> ReadOptions(string[] args, out List<string> positional)
    {
        var options = new Dictionary<string, string>();
        positional = [];
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                positional.Add(args[i]);
                continue;
            }

            string name = args[i][2..];
            bool isFlag = Flags.Contains(name);
            if (isFlag)
            {
                // The value is only a filler: callers test flags with ContainsKey.
                options[name] = "true";
            }
            else
            {
                if (i + 1 >= args.Length) throw new FormatException($"--{name} needs a value");
                // Advancing i here steps over the value, which would otherwise be read again as a
                // positional argument.
                options[name] = args[++i];
            }
        }

        return options;
    }

    /// <summary>A board size: "N" for N x N, or "RxC" for R rows of C cells.</summary>
    private static (int Rows, int Cols) ReadSize(string text)
    {
        // "20" splits into one part, which is both first and last, giving 20 x 20; "36x20" gives
        // 36 rows of 20 cells. "3x4x5" has too many parts, "x20" has an empty one and "0" is below
        // 1, so each of these throws, and Run reports it.
        var parts = text.Split('x');
        if (parts.Length > 2 || !int.TryParse(parts[0], out int rows) || !int.TryParse(parts[^1], out int cols) || rows < 1 || cols < 1)
            throw new FormatException($"--size needs N or RxC, found \"{text}\"");
        return (rows, cols);
    }

    /// <summary>
    /// Returns the exit code so that a caller can report and leave in one statement. The 2 marks
    /// wrong usage, apart from the 1 that CodeCommand returns when it refuses a board or code.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine($"LevelGen: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
