namespace Dotlines.Game.Screens;

using Dotlines.Engine;

/// <summary>A script's `press R C` and `release` on the editor: a press acts on the cell with the tool in hand, as a
/// click there does; a release ends it. The editor has no strokes, so `drag` says so and does nothing.</summary>
public sealed class EditorScriptSteps
{
    private readonly EditorScreen editor;
    private bool pressed;

    public EditorScriptSteps(EditorScreen editor) => this.editor = editor;

    public string? Take(BoardStep step, int row, int col)
    {
        switch (step)
        {
            case BoardStep.Release:
                if (!pressed) return "release without a press on the editor.";
                pressed = false;
                return null;
            case BoardStep.Drag:
                return "the editor takes presses, not drags; the drag is dropped.";
        }
        var draft = editor.Draft;
        if (row < 0 || row >= draft.Rows || col < 0 || col >= draft.Cols) return $"the editor has no cell ({row}, {col}).";
        pressed = true;
        editor.Press(row, col);
        return null;
    }
}
