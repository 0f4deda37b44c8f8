/*
 * Measures how much a CachedLayer draws by reading the counts HeadlessRenderer keeps: primitives,
 * text runs, layer draws, and the region and area last used. Most cases build a Board, whose first
 * picture is drawn while it starts, then change one thing, run a frame and compare the counts.
 * Redraws on the layer adds up over its life, so it stands at 1 before a case changes anything.
 */
namespace Dotlines.Engine.Tests;

/// <summary>A cached layer draws its children again only where something they show changed.</summary>
public class CachedLayerTests
{
    /// <summary>
    /// Two images of 200 by 200 with a gap of 400 between them, and a label well above, so a change
    /// to one child does not reach another unless it is moved there. The type is public because the
    /// public theory method takes an Action on it.
    /// </summary>
    public sealed class Board
    {
        internal readonly UiFixture f = new();
        internal readonly CachedLayer layer;
        internal readonly Image left, right;
        internal readonly Text label;

        internal Board()
        {
            var holder = UiFixture.Box("holder", f.Root, 0, 0, 1080, 1920);
            layer = holder.gameObject.AddComponent<CachedLayer>();
            left = UiFixture.Box("left", holder, -300, 0, 200, 200).gameObject.AddComponent<Image>();
            right = UiFixture.Box("right", holder, 300, 0, 200, 200).gameObject.AddComponent<Image>();
            label = UiFixture.Box("label", holder, 0, 600, 800, 200).gameObject.AddComponent<Text>();
            label.text = "Moves 0";
            // Started last, so that the first picture already holds all three children.
            f.Start();
        }

        /// <summary>
        /// The renderer's counts cover the last frame only: after three frames LayerDraws is still
        /// 1.
        /// </summary>
        internal HeadlessRenderer R => f.backend.Renderer;
    }

    [Fact]
    public void AnUnchangedFrameOnlyShowsThePicture()
    {
        var b = new Board();
        Assert.Equal(1, b.layer.Redraws);
        b.f.Frames(3);
        Assert.Equal(1, b.layer.Redraws);
        Assert.Equal(0, b.R.Primitives);
        Assert.Equal(0, b.R.TextRuns);
        Assert.Equal(1, b.R.LayerDraws);
    }

    /// <summary>
    /// The counts take in each child that reaches into the changed area. A recoloured image is
    /// drawn alone, while a hidden one leaves an area with nothing in it to draw, hence 0. The
    /// moved image ends 50 from the right one, and both are 200 wide, so they overlap and count as
    /// 2.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new[]
    {
        // change, primitives drawn again, text runs drawn again
        new object[] { "colour", (Action<Board>)(b => b.left.color = Color.Black), 1, 0 },
        new object[] { "tint", (Action<Board>)(b => b.right.tint = new Color(0.5f, 0.5f, 0.5f, 1f)), 1, 0 },
        new object[] { "sprite", (Action<Board>)(b => b.left.sprite = new CircleSprite("dot")), 1, 0 },
        new object[] { "hidden", (Action<Board>)(b => b.left.gameObject.SetActive(false)), 0, 0 },
        new object[] { "disabled", (Action<Board>)(b => b.right.enabled = false), 0, 0 },
        new object[] { "text", (Action<Board>)(b => b.label.text = "Moves 1"), 0, 1 },
        // Moved onto the right image: both are drawn again where they now overlap.
        new object[] { "moved", (Action<Board>)(b => b.left.rectTransform!.anchoredPosition = new Vector2(250, 0)), 2, 0 },
        new object[] { "faded", (Action<Board>)(b => b.right.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f), 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeDrawsAgainOnlyTheChildrenItTouches(string what, Action<Board> change, int primitives, int textRuns)
    {
        var b = new Board();
        change(b);
        b.f.Frames(1);
        Assert.True(b.layer.Redraws == 2, what);
        Assert.Equal(primitives, b.R.Primitives);
        Assert.Equal(textRuns, b.R.TextRuns);
        Assert.Equal(1, b.R.LayerDraws);
        // A further frame without a change must leave Redraws at 2, so one change costs one
        // redraw.
        b.f.Frames(1);
        Assert.Equal(2, b.layer.Redraws);
    }

    [Fact]
    public void AChildMovedBeyondThePictureHasItMadeAgainWhole()
    {
        var b = new Board();
        // The region of the first, whole drawing, which both later regions are measured against.
        var before = b.R.LastLayerRegion;
        // Within the picture: only the child is drawn again.
        b.right.rectTransform!.anchoredPosition = new Vector2(250, 0);
        b.f.Frames(1);
        Assert.Equal(2, b.layer.Redraws);
        // A shift of 50 touches a strip only 250 wide, the old and new places of a 200 wide image
        // together, while the whole picture spans at least the label's 800.
        Assert.True(b.R.LastLayerRegion.width < before.width / 2, $"{b.R.LastLayerRegion}");
        // Past its edge: the picture is made again around every child, and all of it is drawn.
        b.right.rectTransform!.anchoredPosition = new Vector2(480, -800);
        b.f.Frames(1);
        Assert.Equal(3, b.layer.Redraws);
        var whole = b.R.LastLayerRegion;
        // The image went 180 further out and 800 down, so the picture has to grow both ways.
        Assert.True(whole.width > before.width && whole.height > before.height, $"{before} then {whole}");
        Assert.Equal(3, b.R.Primitives + b.R.TextRuns);
    }

    [Fact]
    public void OnlyThePartsOfThePictureNearItsChildrenAreShown()
    {
        var f = new UiFixture();
        var holder = UiFixture.Box("holder", f.Root, 0, 0, 1080, 1920);
        holder.gameObject.AddComponent<CachedLayer>();
        // Two buttons far apart, and a row of touching cells that make one block.
        UiFixture.Box("a", holder, -400, 700, 100, 100).gameObject.AddComponent<Image>();
        UiFixture.Box("b", holder, 400, 700, 100, 100).gameObject.AddComponent<Image>();
        for (int i = 0; i < 5; i++) UiFixture.Box("cell" + i, holder, -200 + i * 100, 0, 100, 100).gameObject.AddComponent<Image>();
        f.Start();
        f.Frames(1);
        // The area actually shown on the last frame, not the size of the picture behind it.
        float area = f.backend.Renderer.LastLayerArea;
        // The children cover 70,000 and the limit is 84,000. One rectangle around them all would
        // be 900 by 800, or 720,000, so showing the whole picture fails the check.
        float children = 2 * 100 * 100 + 500 * 100;
        Assert.InRange(area, children, children * 1.2f);
    }

    [Fact]
    public void AddingAChildOrTurningTheLayerOffAndOnDrawsEverything()
    {
        var b = new Board();
        var extra = UiFixture.Box("extra", b.layer.rectTransform!, 0, -400, 50, 50).gameObject.AddComponent<Image>();
        b.f.Frames(1);
        Assert.Equal(3, b.R.Primitives); // two images and the new one; the label is a text run
        Assert.Equal(1, b.R.TextRuns);

        // With the layer off, the children are drawn directly on each frame, so the primitives
        // stay at 3 although nothing changed.
        b.layer.enabled = false;
        b.f.Frames(1);
        Assert.Equal(0, b.R.LayerDraws);
        Assert.Equal(3, b.R.Primitives);
        extra.color = Color.Black; // changed while the layer was off
        b.layer.enabled = true;
        b.f.Frames(1);
        Assert.Equal(1, b.R.LayerDraws);
        // All three are drawn, not just the recoloured one: a picture from before the layer was
        // turned off is not reused, as it may have missed changes.
        Assert.Equal(3, b.R.Primitives);
    }
}
