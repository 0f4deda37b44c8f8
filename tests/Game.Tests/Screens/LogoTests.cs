/*
 * Draws the sign through a real Painter into a renderer that only records lines, then checks each
 * recorded segment. A segment must keep either its x or its y and be one cell long.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Scene;

/// <summary>The game's sign is a solved board: its lines step from cell to cell as the board's lines do.</summary>
public class LogoTests
{
    [Fact]
    public void TheSignsLinesRunAlongRowsAndColumnsOnly()
    {
        var lines = new LineRecorder();
        var painter = new Painter();
        // With 400 for the height and a square of 400 by 400, one cell is 400 / 4 = 100 units, the
        // length expected below.
        painter.Begin(lines, 400);
        painter.SetMatrix(Matrix3x2.Identity);
        UiStyle.Logo.Draw(painter, new Rect(0, 0, 400, 400), Color.White);

        Assert.NotEmpty(lines.Segments);
        foreach (var (a, b) in lines.Segments)
        {
            // The tolerance of 0.01 allows for float rounding; a diagonal step would differ by
            // about 100 in both directions.
            bool alongRow = MathF.Abs(a.Y - b.Y) < 0.01f, alongColumn = MathF.Abs(a.X - b.X) < 0.01f;
            Assert.True(alongRow || alongColumn, $"the segment {a} - {b} runs across a corner");
            // One cell at a time: a quarter of the sign's side.
            Assert.InRange(Vector2.Distance(a, b), 99f, 101f);
        }
    }

    /// <summary>
    /// Only DrawLine keeps anything; the other drawing calls are accepted and dropped, so filled
    /// shapes and text of the sign do not matter. HasLayer answers false, so no caller can count on
    /// a stored layer and skip its lines.
    /// </summary>
    private sealed class LineRecorder : IRenderer
    {
        public readonly List<(Vector2 a, Vector2 b)> Segments = new();

        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c) => Segments.Add((a, b));
        public void FillRect(Rect r, Color c) { }
        public void FillRoundedRect(Rect r, float radius, Color c) { }
        public void FillCircle(Vector2 center, float radius, Color c) { }
        public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color c) { }
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
        public void FillConvex(ReadOnlySpan<Vector2> points, Color c) { }
        public void DrawText(string text, int start, int length, Vector2 topLeft, float pixelSize, Color c) { }
        public float MeasureText(string text, int start, int length, float pixelSize) => 0;
        public float LineHeight(float pixelSize) => pixelSize;
        public void PushClip(Rect r) { }
        public void PopClip() { }
        public bool HasLayer(int id, Rect extent) => false;
        public void BeginLayer(int id, Rect region, Rect extent) { }
        public void EndLayer() { }
        public void DrawLayer(int id, ReadOnlySpan<Rect> regions, float alpha) { }
        public void FreeLayer(int id) { }
    }
}
