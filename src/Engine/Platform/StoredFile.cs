namespace Dotlines.Engine;

using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>Reads one of the game's JSON files (the preferences, the save) so that nothing the player had is
/// ever lost unseen. A file that is read completely and exactly, with no repeated key, whose root is an
/// object and that the caller's check accepts, comes back as its tree. A damaged one is moved aside under
/// a free ".bad" name first; when that fails, or the file cannot be read at all (no permission, a folder or
/// a pipe at its name), the file is left as it is and the caller must not write it this run. Each case is
/// one error line naming the file, the reason and where the copy went.</summary>
public static class StoredFile
{
    // Repeated keys are looked for by RepeatedKey, not by the parser: its own check hashes the names with a
    // randomly seeded hash whose seed brings in the system's cryptography library, three megabytes and a few
    // milliseconds of the start for two small files.
    private static readonly JsonDocumentOptions Parsing = new() { AllowDuplicateProperties = true };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="label">what the file is, for the error line: "save file", "preference file"</param>
    /// <param name="check">returns the first fault of a parsed root in words, or null when it is sound</param>
    /// <param name="writeBlocked">true when the file is still at its name unread: writing would destroy it</param>
    /// <returns>the root object, or null for no file and for a file the game starts without</returns>
    public static JsonObject? Read(string path, string label, Func<JsonObject, string?> check, out bool writeBlocked)
    {
        writeBlocked = false;
        var kind = PathInspector.KindOf(path);
        if (kind == PathKind.Missing) return null;
        if (kind != PathKind.Regular)
        {
            writeBlocked = true;
            Log.Error($"The {label} {path} cannot be read ({(kind == PathKind.Directory ? "it is a folder" : "it is a device or a pipe")}); " +
                      "the game starts from defaults and will not write it this run.");
            return null;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            Log.Error($"The {label} {path} cannot be read ({e.Message}); the game starts from defaults and will not write it this run.");
            return null;
        }
        var fault = Parse(bytes, check, out var root);
        if (fault == null) return root;
        writeBlocked = !KeepDamagedAside(path, label, fault);
        return null;
    }

    /// <summary>Moves a damaged file aside with its one error line; false when it could not be moved, and the
    /// line says the file will not be written this run.</summary>
    public static bool KeepDamagedAside(string path, string label, string fault)
    {
        try
        {
            var aside = AtomicFile.KeepAside(path);
            Log.Error($"The {label} {path} is damaged ({fault}); it was kept as {aside} and the game starts from defaults.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {label} {path} is damaged ({fault}) and could not be kept aside ({e.Message}); " +
                      "the game starts from defaults and will not write it this run.");
            return false;
        }
    }

    /// <summary>The fault of the bytes in words, or null with the root when they are a sound file.</summary>
    public static string? Parse(byte[] bytes, Func<JsonObject, string?> check, out JsonObject? root)
    {
        root = null;
        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { return "it is not UTF-8 text"; }
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: Parsing);
            if (RepeatedKey(bytes) is { } key) return $"Duplicate property '{key}' in one object";
        }
        catch (JsonException e) { return e.Message; }
        if (node is not JsonObject obj) return "it does not hold a JSON object";
        var fault = check(obj);
        if (fault != null) return fault;
        root = obj;
        return null;
    }

    /// <summary>The first key that some object of the (well-formed) JSON text holds twice, or null.</summary>
    private static string? RepeatedKey(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        // The keys of each object open at each depth; null for an array.
        var open = new List<HashSet<string>?>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject: open.Add(new HashSet<string>(StringComparer.Ordinal)); break;
                case JsonTokenType.StartArray: open.Add(null); break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray: open.RemoveAt(open.Count - 1); break;
                case JsonTokenType.PropertyName:
                    var key = reader.GetString()!;
                    if (!open[^1]!.Add(key)) return key;
                    break;
            }
        }
        return null;
    }
}
