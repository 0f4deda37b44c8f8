namespace Dotlines.Engine;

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
            try { cached = File.ReadAllText(path!); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Error($"Could not read the resource {path}: {e.Message}");
                cached = "";
            }
            return cached;
        }
    }
}
