/*
 * Paints a sprite or flat fill from state whose setters call NoteDrawChanged only on a real
 * change, so a cached layer redraws only then.
 */
namespace Dotlines.Engine;

/// <summary>A sprite (or a plain rectangle when there is none) tinted by its colour.</summary>
public sealed class Image : Graphic
{
    private Sprite? spriteValue;
    private bool keepAspect;

    public Sprite? sprite
    {
        get => spriteValue;
        set { if (!ReferenceEquals(value, spriteValue)) { spriteValue = value; NoteDrawChanged(); } }
    }

    /// <summary>Keeps the picture square, centred in the rectangle.</summary>
    public bool preserveAspect
    {
        get => keepAspect;
        set { if (value != keepAspect) { keepAspect = value; NoteDrawChanged(); } }
    }

    /// <summary>
    /// True only while everything Draw reads is set through a notifying setter; a plain field added
    /// here would leave cached pictures stale.
    /// </summary>
    protected internal override bool ReportsChanges => true;

    protected internal override void AddDrawState(ref HashCode hash)
    {
        base.AddDrawState(ref hash);
        // Hashes by identity, matching the setter's reference comparison.
        hash.Add(sprite is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sprite));
        hash.Add(preserveAspect);
    }

    protected internal override void Draw(Painter painter, Rect r)
    {
        if (preserveAspect && r.width != r.height)
        {
            // A 200 × 100 rectangle at the origin gives s = 100 and a square starting at (50, 0).
            float s = MathF.Min(r.width, r.height);
            r = new Rect(r.center.X - s / 2, r.center.Y - s / 2, s, s);
        }
        var c = shownColor;
        if (sprite == null) painter.FillRect(r, c);
        else sprite.Draw(painter, r, c);
    }
}
