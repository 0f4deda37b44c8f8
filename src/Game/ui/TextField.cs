namespace Dotlines.Game.Ui;

using System.Text;
using Dotlines.Engine;

/// <summary>
/// A one-line box that takes typed text: a click (or the keyboard's focus) puts it in charge of the keys, typed
/// characters go in, Backspace takes the last one away, Ctrl+V pastes the clipboard as it is (line breaks too)
/// and Enter hands the text to <see cref="Submitted"/>. It shows the end of what it holds, line breaks as " / ",
/// or its hint while empty. It changes its label only when its text changes, so it costs nothing at rest.
/// </summary>
public sealed class TextField : MonoBehaviour, IPointerDownHandler, IFocusable
{
    public Dotlines.Engine.Text? label;
    public string hint = "";
    public Color textColor = Color.Black, hintColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The most characters the field holds; what goes past it is dropped.</summary>
    public int maxLength = 70_000;

    /// <summary>Characters of the end of the text the box shows.</summary>
    public int shownLength = 44;

    /// <summary>Enter was pressed while the field had the keys; the field's text is given.</summary>
    public event Action<string>? Submitted;

    private readonly StringBuilder text = new();
    private bool shownEditing;
    private int shownVersion = -1, version;

    public string Value => text.ToString();

    public int Length => text.Length;

    public bool Editing => ReferenceEquals(KeyboardFocus.Current, this);

    public bool CanFocus => isActiveAndEnabled;

    public bool TakesKeys => true;

    public void Activate() => KeyboardFocus.Focus(this);

    public void OnPointerDown(PointerEventData e) => KeyboardFocus.Focus(this);

    public void Clear()
    {
        if (text.Length == 0) return;
        text.Clear();
        version++;
    }

    /// <summary>Adds text at the end, as pasting does.</summary>
    public void Append(string more)
    {
        int room = maxLength - text.Length;
        if (room <= 0 || more.Length == 0) return;
        text.Append(more, 0, Math.Min(room, more.Length));
        version++;
    }

    protected override void Update()
    {
        bool editing = Editing;
        if (editing) ReadKeys();
        if (version == shownVersion && editing == shownEditing) return;
        shownVersion = version;
        shownEditing = editing;
        Show(editing);
    }

    private void ReadKeys()
    {
        for (int i = 0; i < Input.TypedCount; i++)
        {
            char c = Input.Typed(i);
            if (char.IsControl(c) || text.Length >= maxLength) continue;
            text.Append(c);
            version++;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0)
        {
            text.Length--;
            version++;
        }
        if (Input.GetKeyDown(KeyCode.V, KeyModifiers.Ctrl)) Append(Clipboard.GetText());
        if (Input.GetKeyDown(KeyCode.Return))
        {
            Input.UseKey(KeyCode.Return);
            Submitted?.Invoke(text.ToString());
        }
    }

    private void Show(bool editing)
    {
        if (label == null) return;
        if (text.Length == 0)
        {
            label.text = editing ? "|" : hint;
            label.color = editing ? textColor : hintColor;
            return;
        }
        int start = Math.Max(0, text.Length - shownLength);
        var shown = new StringBuilder(start > 0 ? "…" : "");
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') shown.Append(" / ");
            else if (c != '\r') shown.Append(c);
        }
        if (editing) shown.Append('|');
        label.text = shown.ToString();
        label.color = textColor;
    }
}
