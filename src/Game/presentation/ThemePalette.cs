namespace Dotlines.Game.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>The dark theme's palette: the menus' light colours are drawn as their dark counterparts. Texts in the
/// ink and accent colours turn light; the backdrop and white cards turn dark; the soft accent of secondary
/// buttons deepens. Only the colours listed are changed, and white only on the card and icon shapes named, so
/// the board's line pieces, the dots and every picture drawn in white on a colour keep their look.</summary>
public sealed class ThemePalette : IColorMap
{
    private readonly List<(Color from, Color to)> texts = new();
    private readonly List<(Color from, Color to)> shapes = new();
    private readonly HashSet<Sprite> cards = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> icons = new(ReferenceEqualityComparer.Instance);

    public Color darkCard = new(0.17f, 0.17f, 0.21f, 1f);
    public Color lightAccent = new(0.76f, 0.65f, 0.96f, 1f);

    /// <summary>A text colour and what it becomes.</summary>
    public ThemePalette Text(Color regular, Color dark) { texts.Add((regular, dark)); return this; }

    /// <summary>A shape colour (on any picture) and what it becomes.</summary>
    public ThemePalette Shape(Color regular, Color dark) { shapes.Add((regular, dark)); return this; }

    /// <summary>Pictures that are cards or panels: drawn in white, they become the dark card colour.</summary>
    public ThemePalette Cards(params Sprite[] sprites) { foreach (var s in sprites) cards.Add(s); return this; }

    /// <summary>Pictures drawn in white as a veil over something coloured: they take a dim grey instead.</summary>
    public ThemePalette Veils(Color dim, params Sprite[] sprites)
    {
        veilColour = dim;
        foreach (var s in sprites) veils.Add(s);
        return this;
    }

    private readonly HashSet<Sprite> veils = new(ReferenceEqualityComparer.Instance);
    private Color veilColour;

    /// <summary>Icon pictures drawn in the accent colour on a card: they take the light accent.</summary>
    public ThemePalette Icons(Color accent, params Sprite[] sprites)
    {
        iconAccent = accent;
        foreach (var s in sprites) icons.Add(s);
        return this;
    }

    private Color iconAccent;

    public Color Map(Graphic graphic, Color c)
    {
        if (c.a <= 0) return c;
        if (graphic is Text)
        {
            for (int i = 0; i < texts.Count; i++)
                if (SameHue(c, texts[i].from)) return texts[i].to.WithAlpha(texts[i].to.a * c.a);
            return c;
        }
        if (graphic is Image image)
        {
            var sprite = image.sprite;
            // A switch's knob stays white on its track, whatever shape it is drawn with.
            if (sprite != null && SameHue(c, Color.White) && cards.Contains(sprite) && image.GetComponent<ToggleSliderHandle>() == null)
                return darkCard.WithAlpha(c.a);
            if (sprite != null && SameHue(c, iconAccent) && icons.Contains(sprite)) return lightAccent.WithAlpha(c.a);
            if (sprite != null && SameHue(c, Color.White) && veils.Contains(sprite)) return veilColour.WithAlpha(c.a);
            for (int i = 0; i < shapes.Count; i++)
                if (SameHue(c, shapes[i].from)) return shapes[i].to.WithAlpha(shapes[i].to.a * c.a);
        }
        return c;
    }

    // Colours match on red, green and blue to within a step of eight bits; alpha is the graphic's own.
    private static bool SameHue(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 0.004f && MathF.Abs(a.g - b.g) < 0.004f && MathF.Abs(a.b - b.b) < 0.004f;
}
