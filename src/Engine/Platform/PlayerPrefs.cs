namespace Dotlines.Engine;

using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>The key-value preference store: integers and strings, kept in "prefs.json" in the data folder.
/// Changes are handed to the write queue at the end of the frame they happen in and written atomically off the
/// main thread, after anything queued before them (the progress of the same frame), sealed with a checksum,
/// the file they replace kept as "prefs.json.prev". A damaged file is kept aside as "prefs.json.bad" (or the
/// next free "prefs.json.bad.N") and the store starts from the previous generation, or empty, with one error line;
/// a file that can neither be read nor kept aside is left alone and not written this run.</summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    private static readonly List<string> order = new();
    private static string? path;
    private static bool loaded;
    private static bool dirty;
    // A write that failed (set by the write queue's worker): the next change writes the whole store again, and
    // so does the end of the run.
    private static volatile bool unsaved;
    // The file could not be read or kept aside: it stays as it is for the rest of the run.
    private static bool writeBlocked;
    private static readonly WriteFailureLog writeFailures = new();

    public static string FilePath => path ?? Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Reads the store from the data folder (or the given file); called at start-up and by tests.
    /// Every value must be an integer or a string; anything else makes the file damaged.</summary>
    public static void Load(string? filePath = null)
    {
        path = filePath ?? Path.Combine(Application.persistentDataPath, FileName);
        values.Clear();
        order.Clear();
        loaded = true;
        dirty = false;
        unsaved = false;
        if (filePath == null && !Application.HasDataFolder)
        {
            // No data folder this run: the store lives in memory only.
            writeBlocked = true;
            return;
        }
        var root = StoredFile.Read(path, "preference file", FindFault, out writeBlocked);
        if (root == null) return;
        foreach (var (key, node) in root)
        {
            values[key] = (JsonValue)node!.DeepClone();
            order.Add(key);
        }
    }

    private static string? FindFault(JsonObject root)
    {
        foreach (var (key, node) in root)
        {
            if (node is not JsonValue v || !(v.TryGetValue<int>(out _) || v.TryGetValue<string>(out _)))
                return $"the value of '{key}' is neither an integer nor a string";
        }
        return null;
    }

    private static void EnsureLoaded()
    {
        if (!loaded) Load();
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.TryGetValue<int>(out var i) ? i : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.TryGetValue<string>(out var s) ? s : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old.TryGetValue<int>(out var o) && o == value) return;
        Put(key, JsonValue.Create(value));
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        value ??= "";
        if (values.TryGetValue(key, out var old) && old.TryGetValue<string>(out var o) && o == value) return;
        Put(key, JsonValue.Create(value)!);
    }

    private static void Put(string key, JsonValue v)
    {
        if (!values.ContainsKey(key)) order.Add(key);
        values[key] = v;
        dirty = true;
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) { order.Remove(key); dirty = true; }
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count == 0) return;
        values.Clear();
        order.Clear();
        dirty = true;
    }

    /// <summary>Every key, in the order first set.</summary>
    public static IReadOnlyList<string> Keys
    {
        get { EnsureLoaded(); return order; }
    }

    /// <summary>The stored value of a key as an int or a string, or null.</summary>
    public static object? GetRaw(string key)
    {
        EnsureLoaded();
        if (!values.TryGetValue(key, out var v)) return null;
        return v.TryGetValue<int>(out var i) ? i : v.GetValue<string>();
    }

    /// <summary>Queues a write of the store if anything changed since the last one (or, as the application
    /// quits, when an earlier write failed); the text is made now, the disk is left to the write queue. A
    /// failure is said once per kind; the store stays in memory.</summary>
    public static void Save()
    {
        if (!loaded || writeBlocked) return;
        if (!dirty && !(unsaved && Application.isQuitting)) return;
        var text = FileTextBuffer.Rent();
        if (json == null) json = new Utf8JsonWriter(text);
        else json.Reset(text);
        json.WriteStartObject();
        for (int i = 0; i < order.Count; i++)
        {
            json.WritePropertyName(order[i]);
            values[order[i]].WriteTo(json);
        }
        json.WriteEndObject();
        json.Flush();
        // Not retried every frame: a read-only folder would be tried sixty times a second.
        dirty = false;
        unsaved = false;
        Queue(FilePath, text);
    }

    // One writer for every write of the store, pointed at each write's buffer in turn (main thread only).
    private static Utf8JsonWriter? json;

    // Apart from Save, whose early returns would otherwise pay for the closure on every frame. The buffer is the
    // queue's from now on and goes back to the pool once written.
    private static void Queue(string file, FileTextBuffer text) => FileWriteQueue.Enqueue(() => Write(file, text));

    /// <summary>Waits until the queued writes are on disk.</summary>
    public static void WaitForWrites() => FileWriteQueue.WaitForWrites();

    private static void Write(string file, FileTextBuffer text)
    {
        try
        {
            FileChecksum.Seal(text);
            AtomicFile.WriteAllBytes(file, text.WrittenSpan, keepPrevious: true);
            writeFailures.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            unsaved = true;
            writeFailures.Failed(file, e);
        }
        finally
        {
            FileTextBuffer.Return(text);
        }
    }

    /// <summary>Forgets the in-memory store without writing (tests start each case fresh).</summary>
    public static void ResetForTests()
    {
        FileWriteQueue.WaitForWrites();
        values.Clear();
        order.Clear();
        loaded = false;
        dirty = false;
        unsaved = false;
        writeBlocked = false;
        writeFailures.Succeeded();
        path = null;
    }
}
