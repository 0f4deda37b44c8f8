namespace Dotlines.Engine;

/// <summary>The desktop's clipboard for text. A window backend connects it to the system's clipboard when it
/// opens; without one (headless, tests) it is a text kept in memory, so a script can copy and paste too.
/// Main thread only.</summary>
public static class Clipboard
{
    private static string kept = "";

    /// <summary>Reads the system clipboard (null when it holds no text); none: the text kept in memory.</summary>
    public static Func<string?>? SystemReader { get; set; }

    /// <summary>Writes the system clipboard; none: the text is only kept in memory.</summary>
    public static Action<string>? SystemWriter { get; set; }

    public static string GetText() => SystemReader?.Invoke() ?? kept;

    public static void SetText(string text)
    {
        kept = text;
        SystemWriter?.Invoke(text);
    }
}
