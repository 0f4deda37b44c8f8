namespace Dotlines.Engine;

/// <summary>Stacks the children top to bottom (the content of a scrolling list, a column of buttons).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
