namespace Dotlines.Game.Framework;

using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlines.Engine;

/// <summary>Keeps the save file "save.json" in the data folder: one JSON object with a member per registered
/// participant. The file is read once, on the first load request that finds it, and that tree serves every
/// later request of the run. It is written whole, atomically, when the application is paused and when the
/// manager goes away. A file that cannot be read is moved aside as "save.json.bad" and play starts from
/// defaults, so the old data is never overwritten unseen.</summary>
public sealed class SaveManager : SingletonComponent<SaveManager>
{
    public const string FileName = "save.json";

    private List<ISaveable>? saveables;
    private JsonNode? loadedSave;

    public List<ISaveable> Saveables => saveables ??= new List<ISaveable>();

    public string SaveFilePath => Application.persistentDataPath + "/" + FileName;

    public void Register(ISaveable saveable) => Saveables.Add(saveable);

    public SaveNode LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The participant's object from the file, or a missing node when there is no file or no such member.</summary>
    public SaveNode LoadSave(string saveId)
    {
        if (loadedSave == null)
        {
            if (!LoadSave(out var tree)) return default;
            loadedSave = tree;
        }
        return new SaveNode(loadedSave)[saveId];
    }

    /// <summary>Reads and parses the whole file. False when there is none or it does not hold a JSON object;
    /// a damaged file is moved aside with an error line.</summary>
    public bool LoadSave(out JsonNode? tree)
    {
        tree = null;
        var path = SaveFilePath;
        if (!File.Exists(path)) return false;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the save file {path}: {e.Message}");
            return false;
        }
        try
        {
            tree = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the file does not hold a JSON object");
            return true;
        }
        catch (JsonException e)
        {
            string moved;
            try { moved = AtomicFile.MoveAside(path); }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException) { moved = $"(could not be moved: {io.Message})"; }
            Log.Error($"The save file {path} is damaged ({e.Message}); it was kept as {moved} and the game starts from defaults.");
            return false;
        }
    }

    /// <summary>Writes every participant's object, in registration order.</summary>
    public void Save()
    {
        var map = new Dictionary<string, object>();
        var list = Saveables;
        for (int i = 0; i < list.Count; i++) map[list[i].SaveId] = list[i].Save();
        var text = Utilities.ConvertToJsonString(map, false);
        try { AtomicFile.WriteAllText(SaveFilePath, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the save file {SaveFilePath}: {e.Message}");
        }
    }

    protected override void Start()
    {
        Log.Info("Save file path: " + SaveFilePath);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy()
    {
        Save();
    }
}
