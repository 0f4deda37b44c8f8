namespace Dotlines.Engine;

/// <summary>A picture drawn from shapes, so it stays crisp at any size. The game defines its own pictures
/// by subclassing or with <see cref="ShapeSprite"/>.</summary>
public abstract class Sprite
{
    public string name { get; }

    protected Sprite(string name) => this.name = name;

    /// <summary>Draws the picture filling the local rectangle, tinted by the colour.</summary>
    public abstract void Draw(Painter painter, Rect rect, Color color);

    public override string ToString() => name;
}

/// <summary>A sprite whose drawing is a function.</summary>
public sealed class ShapeSprite : Sprite
{
    private readonly Action<Painter, Rect, Color> draw;

    public ShapeSprite(string name, Action<Painter, Rect, Color> draw) : base(name) => this.draw = draw;

    public override void Draw(Painter painter, Rect rect, Color color) => draw(painter, rect, color);
}

/// <summary>A filled rectangle with corners rounded by a fraction of the shorter side (0 square, 0.5 pill/circle).</summary>
public sealed class RoundedSprite : Sprite
{
    public readonly float cornerFraction;

    public RoundedSprite(string name, float cornerFraction) : base(name) => this.cornerFraction = cornerFraction;

    public override void Draw(Painter painter, Rect rect, Color color) =>
        painter.FillRoundedRect(rect, MathF.Min(rect.width, rect.height) * cornerFraction, color);
}

/// <summary>A filled circle (an ellipse is drawn as the circle of the shorter side, centred).</summary>
public sealed class CircleSprite : Sprite
{
    public CircleSprite(string name) : base(name) { }

    public override void Draw(Painter painter, Rect rect, Color color) =>
        painter.FillCircle(rect.center, MathF.Min(rect.width, rect.height) * 0.5f, color);
}
