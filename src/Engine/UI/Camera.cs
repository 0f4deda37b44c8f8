namespace Dotlines.Engine;

/// <summary>An orthographic camera. UI drawn as a screen overlay does not use it; world-space effects
/// (the confetti) are placed in its pixel-per-unit space.</summary>
public sealed class Camera : Behaviour
{
    public bool orthographic = true;
    public float orthographicSize = 960;

    public static Camera? main => Scene.Current?.FindObjectOfType<Camera>();
}
