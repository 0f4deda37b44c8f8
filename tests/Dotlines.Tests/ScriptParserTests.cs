/*
 * Checks how script text becomes commands by handing lines to ScriptParser.Parse and comparing the
 * fields of what comes back; no game is run. Valid lines are read field by field, and broken ones
 * must throw a ScriptException that points at the line. Each test builds its own input and shares
 * no state with the others.
 */
namespace Dotlines.Tests;

using Dotlines.Engine;

public class ScriptParserTests
{
    [Fact]
    public void ReadsEveryCommandSkippingCommentsAndBlankLines()
    {
        // Sixteen lines go in and fourteen commands come out, because the comment and the blank
        // line yield none. The indexes below count commands, not lines: cmds[0] is the third line.
        var cmds = ScriptParser.Parse(new[]
        {
            "# a comment line", "", "wait 0.5   # trailing comment", "frames 12", "pointer down 10 20",
            "pointer move 11.5 21 3", "pointer up 12 22", "press 0 1", "drag 2 3", "release",
            "click Settings Button", "key escape", "key 7", "screenshot out/a#1.png", "dump state.json", "quit",
        });
        Assert.Equal(14, cmds.Count);
        // Line counts from one and includes skipped lines, so the first command reports 3.
        Assert.Equal((ScriptCommandKind.Wait, 0.5f, 3), (cmds[0].Kind, cmds[0].Seconds, cmds[0].Line));
        Assert.Equal(12, cmds[1].Count);
        // A pointer command without a third number gets the id -1; the move below names pointer 3
        // itself.
        Assert.Equal((PointerPhase.Down, new System.Numerics.Vector2(10, 20), -1), (cmds[2].Phase, cmds[2].Point, cmds[2].PointerId));
        Assert.Equal((PointerPhase.Move, 3), (cmds[3].Phase, cmds[3].PointerId));
        Assert.Equal((ScriptCommandKind.Press, 0, 1), (cmds[5].Kind, cmds[5].Row, cmds[5].Column));
        Assert.Equal((ScriptCommandKind.Drag, 2, 3), (cmds[6].Kind, cmds[6].Row, cmds[6].Column));
        Assert.Equal("Settings Button", cmds[8].Argument);
        // Key names match in any case ("escape" here), while command words do not: "Wait 1" is
        // among the rejected lines below.
        Assert.Equal(KeyCode.Escape, cmds[9].Key);
        Assert.Equal(KeyCode.Alpha7, cmds[10].Key);
        // '#' only starts a comment at the start of a word, so it may appear inside a file name.
        Assert.Equal("out/a#1.png", cmds[11].Argument);
        Assert.Equal(ScriptCommandKind.Quit, cmds[13].Kind);
    }

    [Fact]
    public void ReadsAHoldAsAKeyAndSeconds()
    {
        var hold = ScriptParser.Parse(new[] { "hold PageDown 1.5" })[0];
        Assert.Equal((ScriptCommandKind.Hold, KeyCode.PageDown, 1.5f), (hold.Kind, hold.Key, hold.Seconds));
    }

    /// <summary>
    /// Each row breaks one rule: a missing, extra, negative or non-numeric argument, an unknown
    /// word, a repeated modifier, or spaces inside a chord. "key 77" fails although "key 7" is a
    /// key, and a hold takes a plain key without modifiers.
    /// </summary>
    [Theory]
    [InlineData("wait")]
    [InlineData("wait -1")]
    [InlineData("wait NaN")]
    [InlineData("frames 1.5")]
    [InlineData("frames -3")]
    [InlineData("pointer press 1 2")]
    [InlineData("pointer down 1 2 3 4")]
    [InlineData("pointer up 1 2 mouse")]
    [InlineData("press 1")]
    [InlineData("drag -1 2")]
    [InlineData("release now")]
    [InlineData("click")]
    [InlineData("key")]
    [InlineData("key Hyper")]
    [InlineData("key Ctrl+")]
    [InlineData("key Ctrl+Ctrl+Z")]
    [InlineData("key Meta+Z")]
    [InlineData("key 77")]
    [InlineData("key Ctrl + Z")]
    [InlineData("screenshot")]
    [InlineData("dump")]
    [InlineData("quit now")]
    [InlineData("Wait 1")]
    [InlineData("type")]
    [InlineData("clipboard   # nothing but a comment")]
    [InlineData("hold Right")]
    [InlineData("hold Ctrl+Right 1")]
    [InlineData("hold Right -1")]
    [InlineData("hold Hyper 1")]
    public void RejectsALineItCannotReadNamingItsNumberAndText(string line)
    {
        // The bad line stands third, after a good command and a comment, so a parser that counted
        // only commands would report 2 and fail.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(new[] { "frames 1", "# fine so far", line }, "s.txt"));
        Assert.Equal(3, e.Line);
        Assert.StartsWith("s.txt, line 3: ", e.Message);
        // The message quotes the line as written, including a trailing comment, as the clipboard
        // row shows.
        Assert.EndsWith(line, e.Message);
    }

    [Theory]
    [InlineData("key Up", KeyCode.Up, KeyModifiers.None)]
    [InlineData("key Return", KeyCode.Return, KeyModifiers.None)]
    [InlineData("key enter", KeyCode.Return, KeyModifiers.None)]
    [InlineData("key F11", KeyCode.F11, KeyModifiers.None)]
    [InlineData("key Ctrl+Z", KeyCode.Z, KeyModifiers.Ctrl)]
    [InlineData("key control+z", KeyCode.Z, KeyModifiers.Ctrl)]
    [InlineData("key Shift+Alt+Tab", KeyCode.Tab, KeyModifiers.Shift | KeyModifiers.Alt)]
    public void ReadsKeysAndChords(string line, KeyCode key, KeyModifiers held)
    {
        var c = ScriptParser.Parse(new[] { line })[0];
        Assert.Equal((ScriptCommandKind.Key, key, held), (c.Kind, c.Key, c.Modifiers));
    }

    /// <summary>
    /// Trailing spaces and a comment are cut, but the two spaces inside "two  words" stay. In the
    /// verbatim string the backslash and n are two characters, which the parser turns into one line
    /// break.
    /// </summary>
    [Theory]
    [InlineData("type DL1-abc  ", ScriptCommandKind.Type, "DL1-abc")]
    [InlineData("type two  words # a comment", ScriptCommandKind.Type, "two  words")]
    [InlineData(@"clipboard 3 1\na.a", ScriptCommandKind.Clipboard, "3 1\na.a")]
    [InlineData("clipboard DL1-x#y-zzzz", ScriptCommandKind.Clipboard, "DL1-x#y-zzzz")]
    public void ReadsTheTextOfTypeAndClipboardAsWrittenWithLineBreaksSpelledOut(string line, ScriptCommandKind kind, string text)
    {
        var c = ScriptParser.Parse(new[] { line })[0];
        Assert.Equal((kind, text), (c.Kind, c.Argument));
    }

    [Fact]
    public void TypeTakesNoMoreThanOneFramesCharacters()
    {
        // The longest text allowed must parse without throwing; one character more must fail. Both
        // lengths come from Input.MaxTypedPerFrame, so the test follows that limit if it changes.
        ScriptParser.Parse(new[] { "type " + new string('a', Input.MaxTypedPerFrame) });
        Assert.Throws<ScriptException>(() => ScriptParser.Parse(new[] { "type " + new string('a', Input.MaxTypedPerFrame + 1) }));
    }
}
