/*
 * Builds a small canvas with one cached layer over two children, lets it draw, makes a change, and
 * reads the layer's Redraws and HashedChildren counters to see what the change cost. Each theory
 * case brings a setup action and a change action; a frame runs between them, so the setup is
 * already drawn when the counters are read. The remaining tests cover setters given the value
 * already held, a playing particle system and a resize of the layer's own rectangle. Counters are
 * mostly compared with an earlier reading, since building the scene has already raised them.
 */
namespace Dotlines.Engine.Tests;

/// <summary>A cached layer learns what changed from the setters: a frame with no change hashes nothing, and a
/// change made through any setter that alters the picture draws the touched child again.</summary>
public class CachedLayerTrackingTests
{
    /// <summary>
    /// Public because the theory method and its member data are public and name this type in their
    /// signatures.
    /// </summary>
    public sealed class Cells
    {
        internal readonly UiFixture f = new();
        internal readonly RectTransform holder, cell, inner, spare;
        internal readonly CachedLayer layer;
        internal readonly Image dot, mark;
        internal readonly Text label;

        /// <summary>
        /// Builds the whole tree before the first frame, so that the layer starts out drawn and
        /// settled. The layer has two direct children, the cell and "other", and these are what
        /// HashedChildren counts.
        /// </summary>
        internal Cells()
        {
            holder = UiFixture.Box("holder", f.Root, 0, 0, 1080, 1920);
            layer = holder.gameObject.AddComponent<CachedLayer>();
            // The change sits two levels below the layer's child, so the mark has to climb to it.
            cell = UiFixture.Box("cell", holder, -300, 0, 200, 200);
            inner = UiFixture.Box("inner", cell, 0, 0, 160, 160);
            dot = UiFixture.Box("dot", inner, 0, 0, 100, 100).gameObject.AddComponent<Image>();
            mark = UiFixture.Box("mark", inner, 20, 0, 40, 40).gameObject.AddComponent<Image>();
            label = UiFixture.Box("label", inner, 0, 60, 160, 40).gameObject.AddComponent<Text>();
            label.text = "3";
            // Hangs under the root and not under the layer, so the SetParent cases can bring an
            // object into the layer from here or take one out to here.
            spare = UiFixture.Box("spare", f.Root, 0, 0, 10, 10);
            // A second child that no case touches: without it, a layer that hashed all its
            // children on a change would still count one.
            UiFixture.Box("other", holder, 300, 0, 200, 200).gameObject.AddComponent<Image>();
            f.Start();
        }
    }

    /// <summary>
    /// For cases whose change needs no preparation. The others need it because the change would
    /// otherwise leave the picture as it was: preserveAspect shows nothing on a square box, and
    /// wrap shows nothing on "3".
    /// </summary>
    private static readonly Action<Cells> Nothing = _ => { };

    // what, what comes first (and is drawn), the change
    public static IEnumerable<object[]> Setters() => new (string, Action<Cells>, Action<Cells>)[]
    {
        ("color", Nothing, c => c.dot.color = Color.Black),
        ("tint", Nothing, c => c.dot.tint = new Color(0.5f, 0.5f, 0.5f, 1f)),
        ("enabled", Nothing, c => c.dot.enabled = false),
        ("sprite", Nothing, c => c.dot.sprite = new CircleSprite("dot")),
        ("preserveAspect", c => c.dot.rectTransform!.sizeDelta = new Vector2(100, 50), c => c.dot.preserveAspect = true),
        ("text", Nothing, c => c.label.text = "4"),
        ("fontSize", Nothing, c => c.label.fontSize = 30),
        ("alignment", Nothing, c => c.label.alignment = TextAnchor.UpperLeft),
        ("wrap", c => c.label.text = "a long line that wraps", c => c.label.wrap = false),
        ("bestFit", c => c.label.text = "a long line that wraps", c => c.label.bestFit = true),
        ("lineSpacing", c => c.label.text = "3\n4", c => c.label.lineSpacing = 2f),
        ("localPosition", Nothing, c => c.inner.localPosition = new Vector3(10, 0, 0)),
        ("localScale", Nothing, c => c.inner.localScale = new Vector3(0.5f, 0.5f, 1)),
        ("localEulerAngles", Nothing, c => c.inner.localEulerAngles = new Vector3(0, 0, 30)),
        ("anchorMin", Nothing, c => c.inner.anchorMin = new Vector2(0.2f, 0.5f)),
        ("anchorMax", Nothing, c => c.inner.anchorMax = new Vector2(0.8f, 0.5f)),
        ("pivot", Nothing, c => c.inner.pivot = new Vector2(0, 0)),
        ("anchoredPosition", Nothing, c => c.inner.anchoredPosition = new Vector2(15, 5)),
        ("sizeDelta", Nothing, c => c.inner.sizeDelta = new Vector2(120, 120)),
        ("offsetMin", Nothing, c => c.inner.offsetMin = new Vector2(-70, -70)),
        ("offsetMax", Nothing, c => c.inner.offsetMax = new Vector2(70, 70)),
        ("SetSizeWithCurrentAnchors", Nothing, c => c.inner.SetSizeWithCurrentAnchors(Axis.Horizontal, 90)),
        ("Stretch", Nothing, c => c.inner.Stretch()),
        ("SetActive", Nothing, c => c.dot.gameObject.SetActive(false)),
        ("SetParent in", c => UiFixture.Box("new", c.spare, 0, 0, 30, 30).gameObject.AddComponent<Image>(),
                         c => c.spare.GetChild(0).SetParent(c.inner)),
        ("SetParent out", Nothing, c => c.mark.transform.SetParent(c.spare)),
        ("SetSiblingIndex", Nothing, c => c.mark.transform.SetAsFirstSibling()),
        ("AddComponent", Nothing, c => c.mark.gameObject.AddComponent<CanvasGroup>()),
        ("CanvasGroup.alpha", c => c.inner.gameObject.AddComponent<CanvasGroup>(), c => c.inner.gameObject.GetComponent<CanvasGroup>()!.alpha = 0.5f),
        ("ignoreParentGroups", c => c.inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f,
                               c => c.inner.gameObject.GetComponent<CanvasGroup>()!.ignoreParentGroups = true),
        // Destroys land at the end of the frame, after it is drawn.
        ("Destroy object", Nothing, c => { Component.Destroy(c.mark.gameObject); c.f.Frames(1); }),
        ("Destroy component", Nothing, c => { Component.Destroy(c.dot); c.f.Frames(1); }),
    }.Select(x => new object[] { x.Item1, x.Item2, x.Item3 });

    [Theory]
    [MemberData(nameof(Setters))]
    public void AChangeThroughASetterDrawsJustItsChildAgain(string what, Action<Cells> setUp, Action<Cells> change)
    {
        // A new scene for each case, so no case sees the counters or changes of another.
        var c = new Cells();
        setUp(c);
        // Draws what the setup did, so its cost is in the readings below and not in the
        // difference.
        c.f.Frames(1);
        int redraws = c.layer.Redraws, hashed = c.layer.HashedChildren;
        change(c);
        // For the two Destroy cases this is the second frame since the change. The first one, run
        // inside the change, still draws the old picture, and the redraw falls here, so the
        // expected difference is one for them too.
        c.f.Frames(1);
        Assert.True(c.layer.Redraws == redraws + 1, $"{what}: the change was not drawn");
        // Only the cell holding the change is looked at; the other child is left alone.
        Assert.True(c.layer.HashedChildren == hashed + 1, $"{what}: {c.layer.HashedChildren - hashed} children looked at");
        // Two more frames with no change must leave both counters alone, which fails if the mark
        // on the child is not cleared once it is drawn.
        c.f.Frames(2);
        Assert.True(c.layer.Redraws == redraws + 1 && c.layer.HashedChildren == hashed + 1, $"{what}: a settled frame was looked at again");
    }

    [Fact]
    public void SettingTheSameValuesAgainLooksAtNothing()
    {
        var c = new Cells();
        // Nothing is redrawn or hashed after this reading, although five setters run: each is
        // handed the value it already holds, "3" being the text given when the scene was built.
        int redraws = c.layer.Redraws, hashed = c.layer.HashedChildren;
        c.dot.color = c.dot.color;
        c.label.text = "3";
        c.inner.anchoredPosition = c.inner.anchoredPosition;
        c.inner.sizeDelta = c.inner.sizeDelta;
        c.dot.gameObject.SetActive(true);
        c.f.Frames(3);
        Assert.Equal(redraws, c.layer.Redraws);
        Assert.Equal(hashed, c.layer.HashedChildren);
        // The layer still has to reach the renderer when none of its children is looked at.
        Assert.Equal(1, c.f.backend.Renderer.LayerDraws);
    }

    [Fact]
    public void ParticlesAreHashedEveryFrameAndTheRestIsNot()
    {
        var c = new Cells();
        // Becomes a third direct child of the layer, next to the cell and "other".
        var burst = UiFixture.Box("burst", c.holder, 0, 0, 400, 400).gameObject.AddComponent<ParticleSystem>();
        // Draws the new child once before it plays, so its arrival is not counted below.
        c.f.Frames(1);
        burst.Play();
        int redraws = c.layer.Redraws, hashed = c.layer.HashedChildren;
        c.f.Frames(3);
        // One child in each of three frames makes 3; hashing the two still children as well would
        // make 9.
        Assert.Equal(hashed + 3, c.layer.HashedChildren);
        // The particles keep flying after the burst, so every frame draws again.
        Assert.Equal(redraws + 3, c.layer.Redraws);
    }

    [Fact]
    public void ResizingTheLayerItselfDrawsEverything()
    {
        var c = new Cells();
        c.holder.anchorMin = Vector2.Zero;
        c.holder.anchorMax = Vector2.One;
        // With the anchors spread over the parent, sizeDelta is added to the parent's size, so the
        // layer becomes 100 units narrower than the root.
        c.holder.sizeDelta = new Vector2(-100, 0);
        int hashed = c.layer.HashedChildren;
        c.f.Frames(1);
        // Both children are hashed, though neither was touched itself. The redraw total of 2 is
        // the first drawing plus this one.
        Assert.Equal(hashed + 2, c.layer.HashedChildren);
        Assert.Equal(2, c.layer.Redraws);
    }
}
