namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The settings popup: the sound effects switch, the sound button with its on and off pictures, and
/// any further rows of switches the scene adds, each bound to the value it shows. Every opening shows the
/// values as they stand, so a change made elsewhere is never shown stale.</summary>
public sealed class SettingsPopup : Popup
{
    public ToggleSlider? soundToggle;
    public GameObject? soundOnBkg;
    public GameObject? soundOffBkg;

    /// <summary>The sound manager's effects switch, as the scene wires it.</summary>
    public Func<bool>? isSoundEffectsOn;
    public Action<bool>? setSoundEffectsOnOff;

    private readonly List<(ToggleSlider slider, Func<bool> get, Action<bool> handler)> toggles = new();
    private bool hasStarted;

    private bool EffectsOn => isSoundEffectsOn?.Invoke() ?? true;

    /// <summary>Binds a switch to a value: each opening shows <paramref name="get"/>, and a change the player
    /// makes is handed to <paramref name="set"/>. Showing the value never calls <paramref name="set"/>.</summary>
    public void AddToggle(ToggleSlider slider, Func<bool> get, Action<bool> set)
    {
        Action<bool> handler = v => { if (v != get()) set(v); };
        toggles.Add((slider, get, handler));
        ShowValue(slider, get(), handler);
    }

    protected override void Start()
    {
        if (soundToggle != null)
        {
            ShowValue(soundToggle, EffectsOn, null);
            soundToggle.OnValueChanged = OnSoundEffectsValueChanged;
        }
        bool off = PlayerPrefs.GetString(PrefKeys.Sound) == "off";
        setSoundEffectsOnOff?.Invoke(!off);
        ShowSoundPictures(!off);
        if (soundToggle != null) ShowValue(soundToggle, EffectsOn, OnSoundEffectsValueChanged);
        hasStarted = true;
    }

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (soundToggle != null) ShowValue(soundToggle, EffectsOn, OnSoundEffectsValueChanged);
        if (hasStarted) ShowSoundPictures(EffectsOn);
        foreach (var (slider, get, handler) in toggles) ShowValue(slider, get(), handler);
    }

    /// <summary>The player moved the sound switch. The choice is stored as well, so it outlasts a restart:
    /// the game's start applies the stored "sound" over the saved switch.</summary>
    public void OnSoundEffectsValueChanged(bool isOn)
    {
        if (isOn == EffectsOn) return;
        setSoundEffectsOnOff?.Invoke(isOn);
        PlayerPrefs.SetString(PrefKeys.Sound, isOn ? "on" : "off");
        ShowSoundPictures(isOn);
    }

    /// <summary>The sound button flips the effects as they stand, so every press, a fresh player's first one
    /// included, switches them and stores the new state.</summary>
    public void SoundOnBtn()
    {
        bool nowOn = !EffectsOn;
        setSoundEffectsOnOff?.Invoke(nowOn);
        PlayerPrefs.SetString(PrefKeys.Sound, nowOn ? "on" : "off");
        ShowSoundPictures(nowOn);
        if (soundToggle != null && soundToggle.IsOn != nowOn) ShowValue(soundToggle, nowOn, OnSoundEffectsValueChanged, animate: true);
    }

    private void ShowSoundPictures(bool on)
    {
        soundOnBkg?.SetActive(on);
        soundOffBkg?.SetActive(!on);
    }

    // The slider reports every setting of its value; the handler is held back while the popup only shows it.
    private static void ShowValue(ToggleSlider slider, bool on, Action<bool>? handler, bool animate = false)
    {
        slider.OnValueChanged = null;
        slider.defaultIsOn = on;
        slider.SetToggle(on, animate);
        slider.OnValueChanged = handler;
    }
}
