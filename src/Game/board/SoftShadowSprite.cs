namespace Dotlines.Game.Board;

using Dotlines.Engine;

/// <summary>A soft drop shadow of another picture: the same shape drawn a few times, each lower and fainter
/// than the last, so the edge fades instead of stopping hard.</summary>
public sealed class SoftShadowSprite : Sprite
{
    private static readonly Dictionary<Sprite, SoftShadowSprite> made = new();

    private readonly Sprite shape;

    /// <summary>How far the shadow falls, as a fraction of the picture's height.</summary>
    public readonly float drop;

    private SoftShadowSprite(Sprite shape, float drop) : base(shape.name + " shadow")
    {
        this.shape = shape;
        this.drop = drop;
    }

    /// <summary>The shadow of a picture, made once and shared.</summary>
    public static SoftShadowSprite For(Sprite shape)
    {
        if (!made.TryGetValue(shape, out var s))
        {
            s = new SoftShadowSprite(shape, 0.07f);
            made[shape] = s;
        }
        return s;
    }

    public override void Draw(Painter painter, Rect rect, Color color)
    {
        const int steps = 3;
        for (int i = steps; i >= 1; i--)
        {
            float dy = rect.height * drop * i / steps;
            var layer = new Rect(rect.x, rect.y - dy, rect.width, rect.height);
            shape.Draw(painter, layer, new Color(color.r, color.g, color.b, color.a / steps));
        }
    }
}
