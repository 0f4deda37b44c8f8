namespace Dotlines.Game.Framework;

using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlines.Engine;

/// <summary>Keeps the save file "save.json" in the data folder: one JSON object with a member per registered
/// participant. The file is read once, on the first load request (or the first save), and that tree serves
/// every later request of the run.
///
/// It is written whole, atomically, when the application is paused, when the manager goes away, and
/// whenever the game asks (a level started or completed); a committed change on the board asks for a write
/// within a second instead, at most once a second and never on a frame where nothing changed. Every write is
/// prepared here on the main thread and put on disk by the engine's write queue, off it, in the order asked
/// for, so the newest state always wins and the progress goes before preferences asked for after it.
///
/// A file the game cannot read completely and exactly (damaged JSON, a repeated key, a member of the wrong
/// type by a participant's own check) is kept aside as "save.json.bad" (or the next free ".bad.N") before
/// anything is written; when it cannot be kept aside or read at all, play starts from defaults and the file
/// is not written for the rest of the run.</summary>
public sealed class SaveManager : SingletonComponent<SaveManager>
{
    public const string FileName = "save.json";

    /// <summary>Shortest time between two writes asked for by committed changes.</summary>
    public const float ChangeSaveInterval = 1f;

    private List<ISaveable>? saveables;
    private JsonObject? loadedSave;
    private bool inspected;
    private bool writeBlocked;
    private bool changePending;
    private bool written;
    private double nextChangeSave;
    private readonly SaveFileWriter writer = new();

    public List<ISaveable> Saveables => saveables ??= new List<ISaveable>();

    public string SaveFilePath => Application.persistentDataPath + "/" + FileName;

    /// <summary>The file could not be read or kept aside, so nothing is written to it this run.</summary>
    public bool WriteBlocked => writeBlocked;

    /// <summary>Adds a participant. One that checks its own saved object is checked at once when the file has
    /// already been read: a fault makes the whole file damaged, as it would have been at the first read. Once
    /// the run has written the file, the file on disk is the game's own, so only that member is dropped.</summary>
    public void Register(ISaveable saveable)
    {
        Saveables.Add(saveable);
        if (loadedSave == null || saveable is not ISaveChecker checker
            || !loadedSave.TryGetPropertyValue(saveable.SaveId, out var member)
            || checker.FindSaveFault(new SaveNode(member)) is not { } fault) return;
        var reason = $"the member \"{saveable.SaveId}\" {fault}";
        if (written)
        {
            loadedSave.Remove(saveable.SaveId);
            Log.Error($"The save file {SaveFilePath} was damaged ({reason}); that member starts from defaults.");
            return;
        }
        loadedSave = null;
        if (!StoredFile.KeepDamagedAside(SaveFilePath, "save file", reason)) writeBlocked = true;
    }

    public SaveNode LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The participant's object from the file, or a missing node when there is no file or no such member.</summary>
    public SaveNode LoadSave(string saveId)
    {
        if (loadedSave == null)
        {
            if (!LoadSave(out var tree)) return default;
            loadedSave = (JsonObject)tree!;
        }
        return new SaveNode(loadedSave)[saveId];
    }

    /// <summary>Reads and checks the whole file, once. False when there is none or the game cannot use it;
    /// a damaged file is kept aside with an error line.</summary>
    public bool LoadSave(out JsonNode? tree)
    {
        tree = null;
        if (inspected) return false;
        inspected = true;
        if (!Application.HasDataFolder)
        {
            writeBlocked = true;
            return false;
        }
        var root = StoredFile.Read(SaveFilePath, "save file", FindFault, out writeBlocked);
        if (root == null) return false;
        tree = root;
        return true;
    }

    // Each participant checks its own member: those registered so far and those in the scene that have not
    // reached their creation step yet, so the order of creation cannot let a damaged member through.
    // Members nobody claims are not looked at.
    private string? FindFault(JsonObject root)
    {
        var list = new List<ISaveable>(Saveables);
        var scene = Dotlines.Engine.Scene.Current;
        if (scene != null)
            foreach (var s in scene.FindObjectsOfType<ISaveable>())
                if (!list.Contains(s)) list.Add(s);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ISaveChecker checker || !root.TryGetPropertyValue(list[i].SaveId, out var member)) continue;
            if (checker.FindSaveFault(new SaveNode(member)) is { } fault) return $"the member \"{list[i].SaveId}\" {fault}";
        }
        return null;
    }

    /// <summary>Writes every participant's object, in registration order: the text is made now and queued
    /// for the disk.</summary>
    public void Save()
    {
        if (!PrepareWrite(out var text)) return;
        writer.Write(SaveFilePath, text);
    }

    /// <summary>Something worth keeping changed (a committed stroke, an undo, a hint): the file is written
    /// within a second.</summary>
    public void SaveSoon() => changePending = true;

    /// <summary>Waits until the queued writes are on disk (tests, and the end of the run).</summary>
    public void WaitForWrites() => FileWriteQueue.WaitForWrites();

    private bool PrepareWrite(out FileTextBuffer text)
    {
        text = null!;
        if (!inspected) LoadSave(out _);
        if (writeBlocked) return false;
        changePending = false;
        written = true;
        nextChangeSave = Time.unscaledTime + ChangeSaveInterval;
        text = FileTextBuffer.Rent();
        try
        {
            WriteText(text);
        }
        catch
        {
            FileTextBuffer.Return(text);
            throw;
        }
        return true;
    }

    /// <summary>The file's text: every participant's object in registration order, then the members of the
    /// file read at the start that no participant claims (a newer version's, a tool's), as they were.</summary>
    internal string BuildText()
    {
        var buffer = FileTextBuffer.Rent();
        try
        {
            WriteText(buffer);
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            FileTextBuffer.Return(buffer);
        }
    }

    // One JSON writer for every save, pointed at each save's buffer in turn.
    private Utf8JsonWriter? json;

    private void WriteText(FileTextBuffer buffer)
    {
        if (json == null) json = new Utf8JsonWriter(buffer, SaveJson.Writing);
        else json.Reset(buffer);
        var w = json;
        w.WriteStartObject();
        var list = Saveables;
        for (int i = 0; i < list.Count; i++)
        {
            w.WritePropertyName(list[i].SaveId);
            list[i].Save(w);
        }
        if (loadedSave != null)
        {
            foreach (var (name, value) in loadedSave)
            {
                if (IsClaimed(name)) continue;
                w.WritePropertyName(name);
                if (value == null) w.WriteNullValue();
                else value.WriteTo(w);
            }
        }
        w.WriteEndObject();
        w.Flush();
    }

    private bool IsClaimed(string name)
    {
        var list = Saveables;
        for (int i = 0; i < list.Count; i++)
            if (list[i].SaveId == name) return true;
        return false;
    }

    protected override void Start()
    {
        Log.Info("Save file path: " + SaveFilePath);
    }

    // Nothing but a flag and a clock are looked at on a frame without a change.
    protected override void Update()
    {
        if (!changePending || Time.unscaledTime < nextChangeSave) return;
        if (PrepareWrite(out var text)) writer.Write(SaveFilePath, text);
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
