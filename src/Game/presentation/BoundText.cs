namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Binds a label to a row of the texts table by its id: the label shows that row in the player's language,
/// and whatever re-texts the screen finds the label by the id rather than by what it happens to say.</summary>
public sealed class BoundText : MonoBehaviour
{
    public string textId = "";

    /// <summary>Shows the bound row in the given language on the label beside this component.</summary>
    public void Apply(Language language)
    {
        if (Texts.ById(textId) is { } entry && gameObject.GetComponent<Text>() is { } label) label.text = entry.In(language);
    }

    /// <summary>The first label under the root (inactive ones included) bound to that id.</summary>
    public static Text? Find(Transform root, string id)
    {
        if (root.gameObject.GetComponent<BoundText>() is { } bound && bound.textId == id && root.gameObject.GetComponent<Text>() is { } label)
            return label;
        for (int i = 0; i < root.childCount; i++)
            if (Find(root.GetChild(i), id) is { } found) return found;
        return null;
    }
}
