/*
 * Builds small UI scenes, plays one frame so that layout is done, then parses the JSON from
 * StateDump.Build and reads its "labels" array. One test checks which texts are listed, the other
 * the drawn size and window rectangle given for each. Label makes the 300 × 80 text boxes both
 * rely on.
 */
namespace Dotlines.Engine.Tests;

using System.Text.Json;

/// <summary>The dump's labels are what a player sees: faded, transparent, empty and clipped-out texts are left out.</summary>
public class StateDumpLabelTests
{
    private static Text Label(string name, Transform parent, string text, float x = 0, float y = 0)
    {
        var rt = UiFixture.Box(name, parent, x, y, 300, 80);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        return label;
    }

    [Fact]
    public void OnlyTheLabelsAPlayerCanSeeAreListed()
    {
        var f = new UiFixture();
        // The colour tags must be gone from the dump, which reports plain "Hello".
        Label("shown", f.Root, "<color=#FF0000>Hello</color>");
        var faded = UiFixture.Box("faded_screen", f.Root, 0, 0, 1080, 1920);
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        Label("under_fade", faded, "hidden screen");
        var half = UiFixture.Box("half", f.Root, 0, 0, 1080, 1920);
        half.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        // Group alphas multiply down the tree: 0.5 × 1 is still visible, while the 0 above
        // "under_fade" hides it.
        var own = UiFixture.Box("own_group", half, 0, 0, 600, 600);
        var ownGroup = own.gameObject.AddComponent<CanvasGroup>();
        ownGroup.alpha = 1f;
        Label("half_seen", own, "half");
        Label("clear", f.Root, "invisible").color = Color.Clear;
        Label("empty", f.Root, "  ");
        Label("off_window", f.Root, "far away", x: 3000);
        var viewport = UiFixture.Box("viewport", f.Root, 0, 0, 400, 200);
        viewport.gameObject.AddComponent<RectMask2D>();
        Label("in_view", viewport, "row 1");
        // The 200-unit viewport spans y -100 to 100, and this box spans -540 to -460, wholly
        // outside the mask.
        Label("scrolled_out", viewport, "row 9", y: -500);
        f.Start();

        using var doc = JsonDocument.Parse(StateDump.Build(f.scene));
        var labels = doc.RootElement.GetProperty("labels").EnumerateArray()
            .Select(e => e.GetProperty("name").GetString() + "=" + e.GetProperty("text").GetString()).ToArray();
        Assert.Equal(new[] { "shown=Hello", "half_seen=half", "in_view=row 1" }, labels);
    }

    [Fact]
    public void EachLabelSaysHowTallItsTextIsDrawnAndWhereItStandsInWindowPixels()
    {
        // A window half the canvas's reference size draws everything at half scale.
        var f = new UiFixture(540, 960);
        Label("plain", f.Root, "Level 1", x: -200, y: 400).fontSize = 60;
        var squeezed = Label("squeezed", f.Root, "A caption far too long for its box");
        squeezed.fontSize = 60;
        squeezed.wrap = false;
        squeezed.bestFit = true;
        f.Start();

        using var doc = JsonDocument.Parse(StateDump.Build(f.scene));
        var labels = doc.RootElement.GetProperty("labels").EnumerateArray().ToDictionary(e => e.GetProperty("name").GetString()!);
        var plain = labels["plain"];
        // 60 units at half scale are 30 px. For the rectangle, the left edge is (540 - 200 - 150)
        // / 2 = 95 and the top (960 - 400 - 40) / 2 = 260.
        Assert.Equal(30f, plain.GetProperty("px").GetSingle());
        // The 300 × 80 box centred 200 left of and 400 above the canvas's centre, y counted down from the top.
        Assert.Equal(new[] { 95f, 260f, 150f, 40f }, plain.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
        // Best fit shrinks the single line to the box's width, so px must report the fitted size,
        // not the 30 px that fontSize alone would give.
        float squeezedPx = labels["squeezed"].GetProperty("px").GetSingle();
        Assert.InRange(squeezedPx, 15f, 20f);
    }
}
