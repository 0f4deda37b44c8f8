namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Binding labels to the texts table.</summary>
public static class TextBinding
{
    /// <summary>Shows the row on the label in the player's language and binds the label to the row's id.</summary>
    public static Text Bind(this Text label, TextEntry entry)
    {
        var bound = label.gameObject.GetComponent<BoundText>() ?? label.gameObject.AddComponent<BoundText>();
        bound.textId = entry.Id;
        label.text = entry.Shown;
        return label;
    }
}
