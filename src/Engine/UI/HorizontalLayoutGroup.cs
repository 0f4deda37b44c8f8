namespace Dotlines.Engine;

/// <summary>Lines the children up left to right (a row of stars, a row of buttons).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
