/*
 * Checks how a Text places and draws a picture registered for a character. A sprite that records
 * its draw calls is registered before the label is built and the scene started, and the tests then
 * read the recorded rectangle and colour, or the label's line count.
 */
namespace Dotlines.Engine.Tests;

public class InlineIconTests
{
    // A character no test elsewhere gives a picture, so the registry's other users are not disturbed.
    private const int Grin = 0x1F600;
    private static readonly string GrinText = char.ConvertFromUtf32(Grin);

    /// <summary>
    /// Keeps the rectangle and colour of each draw and paints nothing.
    /// </summary>
    private sealed class RecordingSprite : Sprite
    {
        public readonly List<(Rect rect, Color colour)> drawn = new();
        public RecordingSprite() : base("recording") { }
        public override void Draw(Painter painter, Rect rect, Color color) => drawn.Add((rect, color));
    }

    /// <summary>
    /// Registers a new recorder on each call, so its list holds the draws of this label's scene
    /// alone. The label starts at the upper left, which keeps the expected positions simple.
    /// </summary>
    private static (UiFixture ui, Text label, RecordingSprite icon) Label(string text, float width)
    {
        var icon = new RecordingSprite();
        Text.RegisterInlineIcon(Grin, icon);
        var ui = new UiFixture();
        var rt = UiFixture.Box("label", ui.Root, 0, 0, width, 400);
        var label = rt.gameObject.AddComponent<Text>();
        label.fontSize = 50;
        label.alignment = TextAnchor.UpperLeft;
        label.text = text;
        ui.Start();
        return (ui, label, icon);
    }

    [Fact]
    public void APictureTakesItsPlaceInTheLineAfterTheTextBeforeItAndKeepsTheLabelsFade()
    {
        var (ui, label, icon) = Label("ab<color=#FF0000>" + GrinText + "</color>c", 1000);
        var box = label.rectTransform!.rect; // pictures are drawn in the label's own units
        var (rect, colour) = Assert.Single(icon.drawn);
        float em = 50f, advance = ui.backend.Renderer.Advance * em;
        // Two letters come first, then half of what the picture's advance leaves beside its size,
        // so the picture sits centred in its advance.
        Assert.Equal(box.xMin + 2 * advance + (Text.IconAdvance - Text.IconSize) / 2 * em, rect.x, 2);
        Assert.Equal(Text.IconSize * em, rect.width, 2);
        Assert.Equal(Text.IconSize * em, rect.height, 2);
        Assert.True(rect.yMax <= box.yMax && rect.yMin >= box.yMax - 1.3f * em, $"the picture lies at {rect.yMin}..{rect.yMax}");
        // The label's own white, not the red of the tag around the picture.
        Assert.Equal(new Color(1, 1, 1, 1), colour);
    }

    [Theory]
    [InlineData(250f, 2)]   // the pictures' width pushes them to a second line
    [InlineData(300f, 1)]
    public void LineBreakingCountsAPictureAtItsOwnWidth(float width, int lines)
    {
        // The same text fits on one line at 300 but not at 250.
        var (_, label, _) = Label("aaaa " + GrinText + GrinText, width);
        Assert.Equal(lines, label.LineCount);
    }
}
