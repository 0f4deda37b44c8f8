/*
 * Runs scripts against a small scene on a headless engine loop and checks what they do to it.
 * Fixture builds the scene, and its Run parses the lines, then alternates the runner and the loop
 * until the script quits or ends. Results are read from click counters, the log, hook calls and
 * dump files. Log and AutomationHooks are static and shared, so a test must create its Fixture
 * before it sets hooks or logs anything.
 */
namespace Dotlines.Tests;

using System.Text.Json;
using Dotlines.Engine;

public class ScriptRunnerTests
{
    private sealed class Fixture
    {
        public readonly Scene scene = new();
        public readonly Canvas canvas;
        public readonly Button button;
        public readonly List<PointerEventData> presses = new();
        public int clicks;

        public Fixture()
        {
            // Log entries and hooks outlive a test because they are static. Clearing them here
            // keeps an earlier test's errors or board hook from deciding this one's asserts.
            Log.EchoToStderr = false;
            Log.Clear();
            AutomationHooks.Clear();
            var root = GameObject.CreateUI("Canvas");
            canvas = root.AddComponent<Canvas>();
            // A button in the top left corner of the 1080 × 1920 screen: 200 × 100 at (0, 0)-(200, 100) from the top.
            var b = GameObject.CreateUI("Go", root.transform);
            var rt = b.rectTransform!;
            // Anchor and pivot are both the parent's top left corner, so with no offset set the
            // button hangs right and down from it.
            rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
            rt.pivot = new Vector2(0, 1);
            rt.sizeDelta = new Vector2(200, 100);
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
            button.onClick.AddListener(() => clicks++);
            var label = GameObject.CreateUI("GoLabel", b.transform).AddComponent<Text>();
            // The colour tags are there for the dump test, which expects the label as plain "Go
            // now".
            label.text = "<color=#FF0000>Go</color> now";
            label.raycastTarget = false;
            // This text sits on an inactive object and the next one is a disabled component: two
            // different ways of not being shown, and the dump must leave out both.
            var hidden = GameObject.CreateUI("Hidden", root.transform);
            hidden.AddComponent<Text>().text = "not shown";
            hidden.SetActive(false);
            var disabled = GameObject.CreateUI("Disabled", root.transform).AddComponent<Text>();
            disabled.text = "switched off";
            disabled.enabled = false;
            var plain = GameObject.CreateUI("Plain", root.transform);
            plain.AddComponent<Text>().text = "Привет";
        }

        public (ScriptRunner runner, EngineLoop loop, int frames) Run(params string[] lines)
        {
            var loop = new EngineLoop(scene, new HeadlessBackend());
            loop.Load();
            var runner = new ScriptRunner(loop, ScriptParser.Parse(lines));
            int frames = 0;
            // BeforeFrame carries out script commands and the check follows at once, so the pass
            // that ends the script draws no frame and is not counted. "frames 2" then "quit"
            // therefore gives 2.
            while (true)
            {
                runner.BeforeFrame();
                if (runner.Quit || runner.Finished) break;
                loop.Frame();
                frames++;
            }
            return (runner, loop, frames);
        }
    }

    /// <summary>
    /// 1870 is 1920 - 50: it would hit the button if y were counted from the bottom, so it must
    /// give no click. "frames 0" only fills the second place in the click row.
    /// </summary>
    [Theory]
    [InlineData("pointer down 100 50", "pointer up 100 50", 1)]
    [InlineData("pointer down 100 1870", "pointer up 100 1870", 0)]
    [InlineData("click Go", "frames 0", 1)]
    public void PointerPositionsCountFromTheTopLeftAndClickFindsTheButton(string first, string second, int clicks)
    {
        var f = new Fixture();
        f.Run(first, second);
        Assert.Equal(clicks, f.clicks);
    }

    [Fact]
    public void WaitAdvancesFrameTimeAndEachInputCommandGetsItsFrame()
    {
        var f = new Fixture();
        var (_, _, frames) = f.Run("wait 0.5", "frames 3", "pointer down 1 1", "key Escape");
        // Half a second makes 30 frames, so a frame lasts 1/60 s; with three plain frames and one
        // for each input command the total is 35.
        Assert.Equal(30 + 3 + 1 + 1, frames);
    }

    [Fact]
    public void BoardCommandsGoToTheGamesBoardAndMissingBoardIsAnErrorThatDoesNotStop()
    {
        var f = new Fixture();
        // The new Fixture has cleared the board hook, so the press fails, and the release then
        // finds no press to end. Both are logged and the script still runs to its end.
        var (runner, _, _) = f.Run("press 0 0", "release", "frames 1");
        Assert.True(runner.Finished);
        Assert.True(Log.Contains(LogLevel.Error, "there is no board to press on"));
        Assert.True(Log.Contains(LogLevel.Error, "release without a press"));

        f = new Fixture();
        var steps = new List<string>();
        // The hook answers null when the board took the step, or a message that the runner logs
        // with the script's line number.
        AutomationHooks.BoardScript = (step, r, c) =>
        {
            steps.Add($"{step} {r} {c}");
            return r < 2 && c < 2 ? null : $"the board has no cell ({r}, {c}).";
        };
        f.Run("press 0 0", "drag 0 1", "drag 5 5", "release");
        // The refused drag to (5, 5) does not keep the release from being sent, and a release
        // carries 0 0 since it names no cell.
        Assert.Equal(new[] { "Press 0 0", "Drag 0 1", "Drag 5 5", "Release 0 0" }, steps);
        Assert.True(Log.Contains(LogLevel.Error, "Script line 3: the board has no cell (5, 5)"));
        // The board takes them on its cells: no pointer reaches the button under cell (0, 0).
        Assert.Equal(0, f.clicks);
    }

    // Three buttons called "Row" (the second one hidden) and one called "Row 9" itself.
    [Theory]
    [InlineData("click Row", "Row#1")]
    [InlineData("click Row 2", "Row#3")]
    [InlineData("click Row 9", "Row 9")]
    [InlineData("click Row 3", "")]
    public void ATrailingNumberPicksAmongTheActiveObjectsOfThatName(string line, string clicked)
    {
        // Hidden objects are not counted, so "Row 2" is the button tagged Row#3. An object whose
        // whole name is "Row 9" is preferred to a ninth "Row". Only two active ones exist, so "Row
        // 3" finds nothing and logs an error.
        var f = new Fixture();
        var heard = new List<string>();
        void Add(string name, string tag, bool active = true)
        {
            var go = GameObject.CreateUI(name, f.canvas.transform);
            go.AddComponent<Image>();
            go.AddComponent<Button>().onClick.AddListener(() => heard.Add(tag));
            go.SetActive(active);
        }
        Add("Row", "Row#1");
        Add("Row", "Row#2", active: false);
        Add("Row", "Row#3");
        Add("Row 9", "Row 9");
        f.Run(line);
        Assert.Equal(clicked, string.Join(",", heard));
        Assert.Equal(clicked == "", Log.Contains(LogLevel.Error, "no active object named 'Row 3'"));
    }

    [Fact]
    public void QuitSendsPauseAndQuitNotificationsAndStopsTheScript()
    {
        var f = new Fixture();
        // The probe must be in place before the run to hear the notifications. The pause comes
        // first, then the quit, and "frames 50" is never reached.
        var probe = new GameObject("probe").AddComponent<QuitProbe>();
        var (runner, _, frames) = f.Run("frames 2", "quit", "frames 50");
        Assert.True(runner.Quit);
        Assert.Equal(2, frames);
        Assert.Equal(new[] { "pause True", "quit" }, probe.calls);
    }

    private sealed class QuitProbe : MonoBehaviour
    {
        public readonly List<string> calls = new();
        protected override void OnApplicationPause(bool paused) => calls.Add("pause " + paused);
        protected override void OnApplicationQuit() => calls.Add("quit");
    }

    [Fact]
    public void DumpHoldsDefaultsLogShownLabelsAndTheGamesSections()
    {
        using var dir = new TempFolder();
        var f = new Fixture();
        var path = dir.File("d.json");
        f.Run("frames 1", "dump " + path);
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
        {
            var root = doc.RootElement;
            // With no sections registered, "screen" and "popups" are still present, as an empty
            // string and an empty array.
            Assert.Equal("", root.GetProperty("screen").GetString());
            Assert.Equal(0, root.GetProperty("popups").GetArrayLength());
            var labels = root.GetProperty("labels").EnumerateArray()
                .Select(e => e.GetProperty("name").GetString() + "=" + e.GetProperty("text").GetString()).ToArray();
            Assert.Equal(new[] { "GoLabel=Go now", "Plain=Привет" }, labels);
        }

        // A new Fixture clears the log, so it has to come before the two messages. Of these only
        // the warning belongs in the dump.
        f = new Fixture();
        Log.Warning("careful");
        Log.Info("chatter");
        AutomationHooks.SetDumpSection("screen", w => w.WriteStringValue("bundles"));
        AutomationHooks.SetDumpSection("popups", w => { w.WriteStartArray(); w.WriteStringValue("settings"); w.WriteEndArray(); });
        AutomationHooks.SetDumpSection("board", w => { w.WriteStartObject(); w.WriteNumber("moves", 4); w.WriteEndObject(); });
        // A section that throws is written as null and logged as an error, and the rest of the
        // dump stays readable.
        AutomationHooks.SetDumpSection("broken", _ => throw new InvalidOperationException("no data"));
        f.Run("dump " + path);
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
        {
            var root = doc.RootElement;
            Assert.Equal("bundles", root.GetProperty("screen").GetString());
            Assert.Equal("settings", root.GetProperty("popups")[0].GetString());
            Assert.Equal(4, root.GetProperty("board").GetProperty("moves").GetInt32());
            Assert.Equal(JsonValueKind.Null, root.GetProperty("broken").ValueKind);
            Assert.Equal(new[] { "[warning] careful" }, root.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToArray());
            // JsonDocument accepts repeated names, so GetProperty alone would not reveal a default
            // "screen" written beside the registered one.
            Assert.Single(root.EnumerateObject(), p => p.Name == "screen");
        }
        Assert.True(Log.Contains(LogLevel.Error, "The dump section 'broken' could not be written"));
    }

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("pipe", "is a device or a pipe")]
    [InlineData("/dev/null", "is a device or a pipe")]
    [InlineData("nul", "holds a NUL character")]
    public void ADumpIsWrittenOnlyToARegularFileOrANewNameAndAnythingElseIsAnErrorLine(string what, string reason)
    {
        using var dir = new TempFolder();
        // "/dev/null" falls through to the last arm and is itself the path; the other words stand
        // for something made in the temporary folder.
        var path = what switch
        {
            "folder" => dir.File("d"),
            "pipe" => dir.File("p"),
            "nul" => dir.File("a\0b.json"),
            _ => what,
        };
        if (what == "folder") Directory.CreateDirectory(path);
        // Nobody reads from this pipe, so opening it for writing would block. The refusal has to
        // come before the open or the test hangs.
        if (what == "pipe") System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        var f = new Fixture();
        // The second dump shows that the script goes on after the refused one, and the single
        // error that only the first was refused.
        var (runner, _, _) = f.Run("dump " + path, "dump " + dir.File("ok.json"));
        Assert.True(runner.Finished);
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.StartsWith("Script line 1: the dump '", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.True(File.Exists(dir.File("ok.json")));
        if (what == "folder") Assert.True(Directory.Exists(path));
        // The pipe or device must still be there, not replaced by a regular file.
        if (what is "pipe" or "/dev/null") Assert.Equal(PathKind.Other, PathInspector.KindOf(path));
    }
}
