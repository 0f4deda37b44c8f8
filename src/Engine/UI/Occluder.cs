namespace Dotlines.Engine;

/// <summary>Marks an element whose own graphics paint part of the window fully opaque, such as a popup's card:
/// whatever was drawn before it there cannot be seen, so the drawing pass does not fill rectangles or show
/// cached pictures under it. The part is measured each frame from the element's graphics as they are drawn,
/// so a zoom or a move is followed; under a fade or a clip nothing is left out.</summary>
public sealed class Occluder : Behaviour
{
}
