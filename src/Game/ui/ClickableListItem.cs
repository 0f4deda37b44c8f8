/*
 * Passes clicks on a button to one callback: Start subscribes to the button, and each click hands
 * over whatever Index and Data hold at that moment, so an owner can reassign them without
 * subscribing again.
 */
namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>A list entry that reports clicks on its button with its index and data.</summary>
public class ClickableListItem : UIComponent
{
    public Button? uiButton;

    /// <summary>
    /// Looked up on first read and then kept; a failed lookup is repeated on the next read.
    /// </summary>
    public Button? UIButton => uiButton ??= GetComponent<Button>();
    public int Index { get; set; }
    public object? Data { get; set; }
    public Action<int, object?>? OnListItemClicked { get; set; }

    protected override void Start()
    {
        var button = UIButton;
        if (button == null)
        {
            Log.Error($"[ClickableListItem] The list item \"{gameObject.name}\" has no Button, so it cannot be clicked.");
            return;
        }
        button.onClick.AddListener(OnButtonClicked);
    }

    public void OnButtonClicked()
    {
        if (OnListItemClicked == null)
        {
            Log.Warning("[ClickableListItem] OnListItemClicked has not been set on object " + gameObject.name);
            return;
        }
        OnListItemClicked(Index, Data);
    }
}
