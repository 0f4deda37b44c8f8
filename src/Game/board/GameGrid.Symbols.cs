namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    /// <summary>How strongly a symbol shows in a dot, and as the faint mark along a line.</summary>
    public const float DotSymbolAlpha = 0.9f;
    public const float MarkSymbolAlpha = 0.45f;

    /// <summary>The colour-blind aid's symbols by line index (repeating like the colours), set by the layout.</summary>
    public List<Sprite> lineSymbols = new();

    /// <summary>Whether each pair's symbol is drawn in its dots and along its line.</summary>
    public bool showSymbols;

    /// <summary>Turns the symbols on or off and redraws the board.</summary>
    public void SetSymbolsShown(bool shown)
    {
        if (showSymbols == shown) return;
        showSymbols = shown;
        if (currentLevelData != null) DrawLines();
    }

    internal Sprite? SymbolFor(int lineIndex) =>
        showSymbols && lineSymbols.Count > 0 ? lineSymbols[lineIndex % lineSymbols.Count] : null;

    /// <summary>Dark ink on a light line colour, white on a dark one, so the symbol reads on every colour.</summary>
    internal static Color SymbolColor(Color line, float alpha)
    {
        float luma = 0.2126f * line.r + 0.7152f * line.g + 0.0722f * line.b;
        return luma > 0.55f ? new Color(0.12f, 0.09f, 0.2f, alpha) : new Color(1f, 1f, 1f, alpha);
    }
}
