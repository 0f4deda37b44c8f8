namespace Dotlines.Game.Ui;

using Dotlines.Engine;
using Dotlines.Game.Framework;

/// <summary>Opens the scene's popups by id and keeps the stack of open ones, the last on top. A popup leaves
/// the stack when it starts closing, not when its fade-out ends.</summary>
public sealed class PopupManager : SingletonComponent<PopupManager>
{
    public List<PopupInfo> popupInfos = new();
    public List<Popup> activePopups = new();

    protected override void Awake()
    {
        base.Awake();
        activePopups = new List<Popup>();
        for (int i = 0; i < popupInfos.Count; i++) popupInfos[i].popup?.Initialize();
        // The screen manager marks the first launch as done at its own start-up, so this opens over the first level.
        if (PlayerPrefs.GetInt(ScreenManager.FirstOpenKey) != 1) Show("firstOpen");
        // A keyboard player lands on the main button of a popup that opens over their focus.
        KeyboardFocus.PreferredStop = TopMainButton;
    }

    private IFocusable? TopMainButton() => !IsDestroyed && activePopups.Count > 0 ? activePopups[^1].mainButton : null;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (KeyboardFocus.PreferredStop == (Func<IFocusable?>)TopMainButton) KeyboardFocus.PreferredStop = null;
    }

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object[]? inData) => Show(id, inData, null);

    public void Show(string id, object[]? inData, PopupClosed? popupClosed)
    {
        var popup = GetPopupById(id);
        if (popup == null)
        {
            Log.Error(string.Format("[PopupController] Popup with id {0} does not exist", id));
            return;
        }
        if (!popup.Show(inData, popupClosed)) return;
        activePopups.Add(popup);
    }

    /// <summary>Enter presses the main button of the popup on top; Escape is the back key, which the screen
    /// manager brings here.</summary>
    protected override void Update()
    {
        if (activePopups.Count == 0 || !Input.GetKeyDown(KeyCode.Return, KeyModifiers.None)) return;
        var top = activePopups[activePopups.Count - 1];
        // The key is the popup's even when it has no main button, so it does not reach the board beneath.
        Input.UseKey(KeyCode.Return);
        top.mainButton?.Click();
    }

    /// <summary>The back key: closes the top popup if it allows that. Any open popup consumes the key.</summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0) return false;
        var top = activePopups[activePopups.Count - 1];
        if (top.CanAndroidBackClosePopup) top.Hide(true, null);
        return true;
    }

    public void OnPopupHiding(Popup popup)
    {
        for (int i = activePopups.Count - 1; i >= 0; i--)
        {
            if (activePopups[i] == popup)
            {
                activePopups.RemoveAt(i);
                return;
            }
        }
    }

    public Popup? GetPopupById(string id)
    {
        for (int i = 0; i < popupInfos.Count; i++)
            if (popupInfos[i].popupId == id) return popupInfos[i].popup;
        return null;
    }

    /// <summary>The ids of the open popups, bottom first.</summary>
    public void GetActivePopupIds(List<string> into)
    {
        for (int i = 0; i < activePopups.Count; i++)
        {
            var p = activePopups[i];
            for (int j = 0; j < popupInfos.Count; j++)
            {
                if (popupInfos[j].popup == p)
                {
                    into.Add(popupInfos[j].popupId);
                    break;
                }
            }
        }
    }
}
