namespace Dotlines.Engine;

/// <summary>A script line that cannot be read; the message names the line number and its text.</summary>
public sealed class ScriptException : Exception
{
    public int Line { get; }

    public ScriptException(string source, int line, string text, string problem)
        : base($"{source}, line {line}: {problem}: {text.Trim()}")
    {
        Line = line;
    }
}
