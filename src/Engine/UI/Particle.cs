namespace Dotlines.Engine;

/// <summary>One piece of confetti, in its system's local space.</summary>
internal struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
    public float rotation;
    public float angularVelocity;
    /// <summary>Phase of the flip about the piece's own long axis, which makes a flat piece look like it tumbles.</summary>
    public float flip;
    public float flipSpeed;
    public Color color;
    public bool round;
}
