namespace Dotlines.Engine;

using System.Text;

/// <summary>A text resource shipped with the game, read from its file on first use.</summary>
public sealed class TextAsset
{
    private string? cached;

    public string name { get; }
    public string? path { get; }

    public TextAsset(string name, string path)
    {
        this.name = name;
        this.path = path;
    }

    /// <summary>A resource whose text is already in memory (tests and generated content).</summary>
    private TextAsset(string name, string? path, string? text)
    {
        this.name = name;
        this.path = path;
        cached = text;
    }

    public static TextAsset InMemory(string name, string text) => new(name, null, text);

    /// <summary>The file's text; empty (after an error line) when the file cannot be read.</summary>
    public string text
    {
        get
        {
            if (cached != null) return cached;
            try { cached = ReadText(path!); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Error($"Could not read the resource {path}: {e.Message}");
                cached = "";
            }
            return cached;
        }
    }

    /// <summary>The file's text as <see cref="File.ReadAllText(string)"/> reads it, without the reader's
    /// buffers for the common case of UTF-8: a level is read in the frame that shows it.</summary>
    private static string ReadText(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var utf8Mark = Encoding.UTF8.Preamble;
        if (bytes.AsSpan().StartsWith(utf8Mark)) return Encoding.UTF8.GetString(bytes.AsSpan(utf8Mark.Length));
        // Another byte order mark (UTF-16 or UTF-32) names its own encoding; the reader knows them all.
        if (bytes.Length >= 2 && (bytes[0] is 0xFE or 0xFF || (bytes[0] == 0 && bytes[1] == 0)))
        {
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        return Encoding.UTF8.GetString(bytes);
    }
}
