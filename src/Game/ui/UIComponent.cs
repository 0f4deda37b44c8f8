namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>Base of the toolkit's UI components: quick access to the element's layout rectangle and group fade,
/// and the shake, pulse and twist effects.</summary>
public partial class UIComponent : MonoBehaviour
{
    protected Coroutine? shakeRoutine;
    protected Coroutine? pulseRoutine;
    protected Coroutine? twistRoutine;
    protected CanvasGroup? canvasGroup;

    public RectTransform? RectT => gameObject.rectTransform;

    /// <summary>The element's group fade; one is added the first time it is needed.</summary>
    public CanvasGroup CG
    {
        get
        {
            if (canvasGroup != null && Alive(canvasGroup)) return canvasGroup;
            canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
            return canvasGroup;
        }
    }
}
