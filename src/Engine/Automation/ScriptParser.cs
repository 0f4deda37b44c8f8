/*
 * Turns script text into checked ScriptCommand records for ScriptRunner to execute. ParseFile
 * reads the lines and passes them to Parse, which calls ParseLine on each and keeps the commands
 * in script order. ParseLine picks a case by the first word, checks the arguments and fills only
 * the fields that kind uses. A fault is thrown as a ScriptException, which ends the parse with no
 * list returned. No state is kept between calls.
 */
namespace Dotlines.Engine;

using System.Globalization;

/// <summary>Reads an automation script: one command a line, blank lines skipped, '#' at the start of a word
/// begins a comment. The whole script is read before anything runs, so a mistake on line 40 does not leave
/// the game half driven.</summary>
public static class ScriptParser
{
    public static List<ScriptCommand> ParseFile(string path)
    {
        // A pipe or a device would be read until it ends, which it may never do.
        var kind = PathInspector.KindOf(path);
        if (kind is PathKind.Directory or PathKind.Other)
            throw new ScriptException(path, 0, "", kind == PathKind.Directory ? "the script is a folder, not a file" : "the script is a device or a pipe, not a regular file");
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(path, 0, "", $"the script cannot be read ({e.Message})");
        }
        return Parse(lines, path);
    }

    public static List<ScriptCommand> Parse(IReadOnlyList<string> lines, string source = "script")
    {
        var list = new List<ScriptCommand>();
        for (int i = 0; i < lines.Count; i++)
        {
            // Numbers start at 1 and count skipped lines too, so an error names the line an editor
            // shows.
            var cmd = ParseLine(lines[i], i + 1, source);
            if (cmd != null) list.Add(cmd);
        }
        return list;
    }

    /// <summary>
    /// Cuts at the first '#' that starts the line or follows white space, so "click a#b # note"
    /// keeps "click a#b " and a name may contain '#'.
    /// </summary>
    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    /// <summary>
    /// Returns null when nothing is left after the comment and outer spaces are removed.
    /// </summary>
    public static ScriptCommand? ParseLine(string raw, int lineNumber, string source = "script")
    {
        var line = StripComment(raw).Trim();
        if (line.Length == 0) return null;
        // A null separator splits on any white space and empty entries are dropped, so runs of
        // spaces or tabs count as one gap. The line is not empty here, so words[0] exists.
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string verb = words[0];
        // Taken from the line rather than joined from the words, so names and file paths keep
        // their inner spaces.
        string rest = line[verb.Length..].Trim();
        // Builds the exception without throwing it; callers write the throw, which also lets it
        // stand as an arm of a switch expression.
        ScriptException Bad(string problem) => new(source, lineNumber, raw, problem);

        // Counts arguments without the verb: "pointer down 10 20" has 3, and an ID makes 4.
        void Expect(int min, int max, string usage)
        {
            int n = words.Length - 1;
            if (n < min || n > max) throw Bad($"expected '{usage}'");
        }

        switch (verb)
        {
            case "wait":
            {
                Expect(1, 1, "wait SECONDS");
                if (!TryFloat(words[1], out var s) || s < 0) throw Bad("the seconds must be a number of 0 or more");
                return new ScriptCommand(lineNumber, raw, ScriptCommandKind.Wait) { Seconds = s };
            }
            case "frames":
            {
                Expect(1, 1, "frames COUNT");
                // NumberStyles.None takes digits only, so "-1", "+5" and "1.0" fail, as does a
                // number too large for an int.
                if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    throw Bad("the count must be a whole number of 0 or more");
                return new ScriptCommand(lineNumber, raw, ScriptCommandKind.Frames) { Count = n };
            }
            case "pointer":
            {
                Expect(3, 4, "pointer down|move|up X Y [ID]");
                PointerPhase phase = words[1] switch
                {
                    "down" => PointerPhase.Down,
                    "move" => PointerPhase.Move,
                    "up" => PointerPhase.Up,
                    _ => throw Bad("the pointer action must be down, move or up"),
                };
                if (!TryFloat(words[2], out var x) || !TryFloat(words[3], out var y)) throw Bad("X and Y must be numbers");
                int id = -1;
                // Five words mean an ID was given, and a leading sign is allowed so that "-1" can
                // be written. Otherwise the id stays -1, the same one ScriptRunner uses for its
                // own clicks.
                if (words.Length == 5 && !int.TryParse(words[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id))
                    throw Bad("the pointer id must be a whole number");
                return new ScriptCommand(lineNumber, raw, ScriptCommandKind.Pointer) { Phase = phase, Point = new Vector2(x, y), PointerId = id };
            }
            case "press":
            case "drag":
            {
                Expect(2, 2, verb + " ROW COLUMN");
                if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var r) ||
                    !int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out var c))
                    throw Bad("the row and column must be whole numbers of 0 or more");
                var kind = verb == "press" ? ScriptCommandKind.Press : ScriptCommandKind.Drag;
                return new ScriptCommand(lineNumber, raw, kind) { Row = r, Column = c };
            }
            case "release":
                Expect(0, 0, "release");
                return new ScriptCommand(lineNumber, raw, ScriptCommandKind.Release);
            case "click":
            {
                if (rest.Length == 0) throw Bad("expected 'click NAME'");
                // "click NAME N" may mean the N-th active object called NAME in scene order (a list's rows, a
                // calendar's days); the runner decides, as an object may be called "NAME N" itself.
                int space = rest.LastIndexOf(' ');
                // "click Row 3" gives Argument "Row 3" and Count 3; "click Row" and "click Row 0"
                // give Count 0, which ScriptRunner takes as no position to try. The number stays
                // in Argument because the whole text is looked up first.
                int nth = space > 0 && int.TryParse(rest.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : 0;
                return new ScriptCommand(lineNumber, raw, ScriptCommandKind.Click) { Argument = rest, Count = nth };
            }
            case "key":
            {
                Expect(1, 1, "key NAME");
                if (!Input.TryParseChord(words[1], out var key, out var held)) throw Bad($"unknown key '{words[1]}'");
                return new ScriptCommand(lineNumber, raw, ScriptCommandKind.Key) { Key = key, Modifiers = held, Argument = words[1] };
            }
            case "hold":
            {
                Expect(2, 2, "hold NAME SECONDS");
                if (!Input.TryParseKey(words[1], out var key)) throw Bad($"unknown key '{words[1]}' (hold takes one key, no modifiers)");
                if (!TryFloat(words[2], out var s) || s < 0) throw Bad("the seconds must be a number of 0 or more");
                return new ScriptCommand(lineNumber, raw, ScriptCommandKind.Hold) { Key = key, Seconds = s, Argument = words[1] };
            }
            case "screenshot":
            case "dump":
            {
                if (rest.Length == 0) throw Bad($"expected '{verb} FILE'");
                var kind = verb == "dump" ? ScriptCommandKind.Dump : ScriptCommandKind.Screenshot;
                return new ScriptCommand(lineNumber, raw, kind) { Argument = rest };
            }
            case "type":
            case "clipboard":
            {
                // The text is the rest of the line as written, comments aside; "\n" stands for a line break.
                string text = raw.TrimStart()[verb.Length..].Trim().Replace("\\n", "\n");
                // This text comes from the raw line, so its comment must be cut here too. "type a
                // b  # note" leaves "a b", while "type # note" leaves nothing and is refused
                // below.
                text = StripComment(text).TrimEnd();
                if (text.Length == 0) throw Bad($"expected '{verb} TEXT'");
                // Measured after "\n" has become one character, so "a\nb" counts as 3. The runner
                // queues the whole text for a single frame, hence the limit; clipboard text skips
                // the queue and has none.
                if (verb == "type" && text.Length > Input.MaxTypedPerFrame) throw Bad($"type takes at most {Input.MaxTypedPerFrame} characters a line");
                return new ScriptCommand(lineNumber, raw, verb == "type" ? ScriptCommandKind.Type : ScriptCommandKind.Clipboard) { Argument = text };
            }
            case "quit":
                Expect(0, 0, "quit");
                return new ScriptCommand(lineNumber, raw, ScriptCommandKind.Quit);
            // Verbs match by exact case, so "Wait" ends up here.
            default:
                throw Bad($"unknown command '{verb}'");
        }
    }

    /// <summary>
    /// The invariant culture makes '.' the decimal point whatever the machine's settings; "1e2"
    /// reads as 100. The finite check matters because NaN would pass the callers' "s &lt; 0" test,
    /// and ScriptRunner uses NaN to mean that no wait is running.
    /// </summary>
    private static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
