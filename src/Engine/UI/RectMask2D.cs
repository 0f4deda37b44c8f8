namespace Dotlines.Engine;

/// <summary>Clips the drawing and the pointer of everything below to this element's rectangle.</summary>
public sealed class RectMask2D : Behaviour
{
}
