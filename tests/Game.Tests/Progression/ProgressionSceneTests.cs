/*
 * Builds the real scene over a content folder holding a single level, then checks it through its
 * root order, the automation dump and the save file. The constructor clears the static state and
 * points the game at a fresh folder, the test plays one level through GameManager, and Dump parses
 * what StateDump reports for the current scene. The save file is looked for only after the loop
 * has shut down.
 */
namespace Dotlines.Game.Tests.Progression;

using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Scene;
using Dotlines.Game.Services;
using Dotlines.Game.Ui;

public class ProgressionSceneTests : IDisposable
{
    private readonly string dir = TestFolders.New("dotlines-scene-");

    /// <summary>
    /// xUnit creates a new instance for each test, so log, managers and preferences left by another
    /// test are cleared here before any scene is built.
    /// </summary>
    public ProgressionSceneTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        Managers.Forget();
        Application.SetDataPath(dir);
        PlayerPrefs.ResetForTests();
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // The automation mode's own dump, as a script's `dump` writes it.
    private static JsonObject Dump() => JsonNode.Parse(StateDump.Build(Dotlines.Engine.Scene.Current))!.AsObject();

    [Fact]
    public void TheSceneHasTheBusBeforeTheGameManagerAndTheDumpShowsProgressAndTheSaveFile()
    {
        var content = Directory.CreateDirectory(Path.Combine(dir, "content", "levels", "beginner")).FullName;
        // A level file is its id on the first line, then the JSON body.
        File.WriteAllText(Path.Combine(content, "001.txt"), "beginner-001\n" + TestLevels.Body);
        var scene = GameScene.Build(new GameLaunchOptions { ContentRoot = Path.Combine(dir, "content") });
        var names = new List<string>();
        foreach (var root in scene.Roots) names.Add(root.gameObject.name);
        Assert.True(names.IndexOf("GameEventManager") < names.IndexOf("GameManager"));
        Assert.True(names.IndexOf("SaveManager") < names.IndexOf("GameManager"));

        var loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        loop.Frame();
        var game = GameManager.Instance!;
        // The bundles list 12 packs although only one level file exists on disk.
        Assert.Equal(12, game.bundleInfos.Sum(b => b.packInfos.Count));
        var pack = game.bundleInfos[0].packInfos[0];
        game.StartLevel(pack, pack.LevelDatas[0]);
        // Records the level that StartLevel made active, so the order of these two calls matters.
        // The 3 is the move count, which comes back below as beginner-001BestMoves.
        game.RecordActiveLevelComplete(3);

        var dump = Dump();
        var progress = dump["progress"]!.AsObject();
        Assert.Equal("beginner", progress["pack"]!.GetValue<string>());
        Assert.Equal(0, progress["level"]!.GetValue<int>());
        // One completion adds one star to the first counter and leaves the second at zero.
        Assert.Equal("[1,0]", progress["stars"]!.ToJsonString());
        Assert.Equal(5, progress["hints"]!.GetValue<int>());
        Assert.Equal(0, progress["levelsTillAd"]!.GetValue<int>());
        Assert.Equal(3, progress["prefs"]!["beginner-001BestMoves"]!.GetValue<int>());
        Assert.Equal(1, progress["prefs"]!["firstSession"]!.GetValue<int>());
        Assert.Equal(dir + "/save.json", dump["saveFile"]!.GetValue<string>());
        loop.Shutdown();
        Assert.True(File.Exists(Path.Combine(dir, "save.json")));
    }
}
