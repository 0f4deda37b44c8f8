namespace Dotlines.Engine;

using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>The key-value preference store: integers and strings, kept in "prefs.json" in the data folder.
/// Changes are written at the end of the frame they happen in, atomically. A damaged file is moved aside as
/// "prefs.json.bad" and the store starts empty, with one error line.</summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    private static readonly List<string> order = new();
    private static string? path;
    private static bool loaded;
    private static bool dirty;

    public static string FilePath => path ?? Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Reads the store from the data folder (or the given file); called at start-up and by tests.</summary>
    public static void Load(string? filePath = null)
    {
        path = filePath ?? Path.Combine(Application.persistentDataPath, FileName);
        values.Clear();
        order.Clear();
        loaded = true;
        dirty = false;
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is JsonValue v && (v.TryGetValue<int>(out _) || v.TryGetValue<string>(out _)))
                {
                    values[key] = (JsonValue)v.DeepClone();
                    order.Add(key);
                }
                else throw new JsonException($"the value of '{key}' is neither an integer nor a string");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            values.Clear();
            order.Clear();
            string moved;
            try { moved = AtomicFile.MoveAside(path); }
            catch (IOException io) { moved = $"(could not be moved: {io.Message})"; }
            Log.Error($"The preference file {path} is damaged ({e.Message}); it was kept as {moved} and the preferences start from defaults.");
        }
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

    /// <summary>Writes the store now if anything changed since the last write.</summary>
    public static void Save()
    {
        if (!dirty || !loaded) return;
        var obj = new JsonObject();
        foreach (var k in order) obj[k] = values[k].DeepClone();
        try
        {
            AtomicFile.WriteAllText(FilePath, obj.ToJsonString());
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the preference file {FilePath}: {e.Message}");
        }
    }

    /// <summary>Forgets the in-memory store without writing (tests start each case fresh).</summary>
    public static void ResetForTests()
    {
        values.Clear();
        order.Clear();
        loaded = false;
        dirty = false;
        path = null;
    }
}
