namespace Dotlines.Engine;

/// <summary>A component that sets the size or position of rectangles (its own or its children's).</summary>
public interface ILayoutController
{
    void ApplyLayout();
}
