namespace Dotlines.Engine;

/// <summary>Turns the colour a graphic was given into the colour it is drawn in, for a whole-game palette such
/// as a dark theme: every graphic keeps its own colour, and only its picture changes.</summary>
public interface IColorMap
{
    Color Map(Graphic graphic, Color color);
}
