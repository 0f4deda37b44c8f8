namespace Dotlines.Engine;

using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>Reads one of the game's JSON files (the preferences, the save) so that nothing the player had is
/// ever lost unseen. A file that is read completely and exactly (a byte-order mark in front is allowed), with
/// no repeated key, no string that is not whole text (a lone surrogate escape), whose root is an object, whose
/// closing checksum member (when it has one) matches, and that the caller's check accepts, comes back as its
/// tree, without the checksum member. A damaged one is moved aside under a free ".bad" name first, and the
/// previous generation beside it (name.prev) is read instead when it is sound; when moving fails, or the file
/// cannot be read at all (no permission, a folder or a pipe at its name), the file is left as it is and the
/// caller must not write it this run. Each case is one error line naming the file, the reason and where the
/// copy went.</summary>
public static class StoredFile
{
    // Repeated keys are looked for by CheckTokens, not by the parser: its own check hashes the names with a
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
        // Temporary files of writes a kill cut short; the game holds the folder's lock, so they are no one's.
        AtomicFile.RemoveStrayTemps(path);
        var outcome = ReadOne(path, label, check, out var root, out var fault);
        if (outcome == Outcome.Sound) return root;
        if (outcome == Outcome.Missing) return null;
        if (outcome == Outcome.Unreadable)
        {
            writeBlocked = true;
            Log.Error($"The {label} {path} cannot be read ({fault}); the game starts from defaults and will not write it this run.");
            return null;
        }
        string aside;
        try { aside = AtomicFile.KeepAside(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            Log.Error($"The {label} {path} is damaged ({fault}) and could not be kept aside ({e.Message}); " +
                      "the game starts from defaults and will not write it this run.");
            return null;
        }
        var said = $"The {label} {path} is damaged ({fault}); it was kept as {aside}";
        var prev = path + AtomicFile.PreviousSuffix;
        switch (ReadOne(prev, label, check, out var prevRoot, out var prevFault))
        {
            case Outcome.Sound:
                Log.Error($"{said} and the game goes on from the previous save, {prev}.");
                return prevRoot;
            case Outcome.Damaged:
                // Kept aside too: the next writes would replace it, and it may hold what the player wants back.
                string prevAside;
                try { prevAside = AtomicFile.KeepAside(prev); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { prevAside = $"left where it is ({e.Message})"; }
                Log.Error($"{said}; the previous save {prev} is damaged too ({prevFault}) and was kept as {prevAside}; the game starts from defaults.");
                return null;
            default:
                Log.Error($"{said} and the game starts from defaults.");
                return null;
        }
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

    private enum Outcome { Missing, Unreadable, Damaged, Sound }

    private static Outcome ReadOne(string path, string label, Func<JsonObject, string?> check, out JsonObject? root, out string? fault)
    {
        root = null;
        fault = null;
        var kind = PathInspector.KindOf(path);
        if (kind == PathKind.Missing) return Outcome.Missing;
        if (kind != PathKind.Regular)
        {
            fault = kind == PathKind.Directory ? "it is a folder" : "it is a device or a pipe";
            return Outcome.Unreadable;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return Outcome.Unreadable;
        }
        fault = Parse(bytes, check, out root);
        return fault == null ? Outcome.Sound : Outcome.Damaged;
    }

    /// <summary>The fault of the bytes in words, or null with the root when they are a sound file.</summary>
    public static string? Parse(byte[] bytes, Func<JsonObject, string?> check, out JsonObject? root)
    {
        root = null;
        var span = bytes.AsSpan();
        // A byte-order mark is how some editors begin UTF-8; the JSON parser does not take it.
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        string text;
        try { text = StrictUtf8.GetString(span); }
        catch (DecoderFallbackException) { return "it is not UTF-8 text"; }
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: Parsing);
            if (CheckTokens(span) is { } tokenFault) return tokenFault;
        }
        catch (JsonException e) { return e.Message; }
        if (node is not JsonObject obj) return "it does not hold a JSON object";
        int sum = obj.IndexOf(FileChecksum.MemberName);
        // Closing the object, the checksum speaks for the whole file; anywhere else, a tool has added members
        // after it, and the file is read as one without a checksum.
        if (sum == obj.Count - 1 && FileChecksum.Verify(span) is { } sumFault) return sumFault;
        if (sum >= 0) obj.RemoveAt(sum);
        var fault = check(obj);
        if (fault != null) return fault;
        root = obj;
        return null;
    }

    /// <summary>The first fault the parser lets through in (well-formed) JSON text: a key that some object
    /// holds twice, or a string or key that is no whole text (a lone surrogate escape such as \ud800, which
    /// no reader can turn into a string); null when there is none.</summary>
    private static string? CheckTokens(ReadOnlySpan<byte> utf8)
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
                    if (!TryGetString(ref reader, out var key)) return "a name holds a lone surrogate escape";
                    if (!open[^1]!.Add(key)) return $"Duplicate property '{key}' in one object";
                    break;
                case JsonTokenType.String:
                    if (!TryGetString(ref reader, out _)) return "a text holds a lone surrogate escape";
                    break;
            }
        }
        return null;
    }

    private static bool TryGetString(ref Utf8JsonReader reader, out string value)
    {
        try
        {
            value = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            value = "";
            return false;
        }
    }
}
