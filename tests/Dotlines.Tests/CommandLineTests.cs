/*
 * Passes argument arrays to CommandLine.Parse and checks the properties that come back, or that a
 * CommandLineException is thrown. The accepted and the refused cases together pin down ranges of
 * values and which options may stand together. No game is started: the tests need only this one
 * static call, which also takes a list of bench names.
 */
namespace Dotlines.Tests;

using Dotlines.Engine;

public class CommandLineTests
{
    private static readonly string[] Benches = { "empty" };

    [Fact]
    public void ReadsEveryOption()
    {
        var cl = CommandLine.Parse(new[]
        {
            "--headless", "--data-dir", "/tmp/d", "--lang", "ru", "--size", "720x1280", "--script", "s.txt",
            "--level", "l.txt", "--frames", "30", "--showcase", "--ads", "simulated", "--dev", "--seed", "-7",
        }, Benches);
        Assert.True(cl.SimulatedAds);
        Assert.False(CommandLine.Parse(new[] { "--ads", "none" }, Benches).SimulatedAds);
        Assert.False(CommandLine.Parse(Array.Empty<string>(), Benches).SimulatedAds);
        Assert.True(cl.Headless && cl.Showcase && !cl.Help && cl.Dev);
        // A value that begins with a single dash still counts as a value, while "--data-dir"
        // followed by "--headless" is refused below.
        Assert.Equal(-7, cl.Seed);
        Assert.False(CommandLine.Parse(new[] { "--headless" }, Benches).Dev);
        Assert.Equal(("/tmp/d", SystemLanguage.Russian, 720, 1280), (cl.DataDir, cl.Language, cl.Width, cl.Height));
        Assert.Equal(("s.txt", "l.txt", 30), (cl.ScriptFile, cl.LevelFile, cl.Frames));
        Assert.Equal("empty", CommandLine.Parse(new[] { "--bench", "empty" }, Benches).Bench);
        // This is 2^26 + 0.5. A float moves in steps of 8 at that size and would lose the half, so
        // the clock has to stay a double all the way.
        Assert.Equal(67108864.5, CommandLine.Parse(new[] { "--clock", "67108864.5" }, Benches).Clock);
        Assert.Null(cl.Clock);
        var endless = CommandLine.Parse(new[] { "--endless", "15", "--seed", "0", "--blocks", "--trial", "180" }, Benches);
        Assert.Equal((15, 0, true, 180), (endless.Endless, endless.Seed, endless.EndlessBlocks, endless.Trial));
        Assert.Null(CommandLine.Parse(Array.Empty<string>(), Benches).Endless);
    }

    /// <summary>
    /// Some rows sit close to a good value: --endless takes 15 but not 16, and --seed takes -7
    /// alone but not -1 beside --endless. "1e400" parses to infinity in .NET instead of failing, so
    /// the value itself must be refused, like the finite "1e13".
    /// </summary>
    [Theory]
    [InlineData("--size", "99x960")]
    [InlineData("--size", "540x")]
    [InlineData("--size", "540x960x2")]
    [InlineData("--frames", "-5")]
    [InlineData("--seed", "one")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--bench", "empty", "--script", "s.txt")]
    [InlineData("--headless", "extra")]
    [InlineData("--ads", "real")]
    [InlineData("--ads")]
    [InlineData("--write-icon", "icon.bmp")]
    [InlineData("--write-icon")]
    [InlineData("--code", "DL1-x-abcd", "--level", "a.txt")]
    [InlineData("--code")]
    [InlineData("--clock", "-1")]
    [InlineData("--clock", "soon")]
    [InlineData("--clock", "1e400")]
    [InlineData("--clock", "1e13")]
    [InlineData("--endless", "4")]
    [InlineData("--endless", "16")]
    [InlineData("--endless", "ten")]
    [InlineData("--blocks")]
    [InlineData("--endless", "8", "--seed", "-1")]
    [InlineData("--endless", "8", "--level", "l.txt")]
    [InlineData("--endless", "8", "--code", "DL1-x-abcd")]
    [InlineData("--trial", "60")]
    [InlineData("--endless", "8", "--trial", "90")]
    public void RejectsBadValues(params string[] args) =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args, Benches));
}
