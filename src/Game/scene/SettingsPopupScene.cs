namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The settings popup "settings": a card of rows, one setting each, with the close button below.
/// The sound row comes first; other parts of the game add their rows with <see cref="AddToggleRow"/> and
/// <see cref="AddButtonRow"/>, and the card grows to hold them (five rows fit any window).</summary>
public static class SettingsPopupScene
{
    public const float CardWidth = 900f;
    public const float RowHeight = 150f;
    private const float TopSpace = 200f;
    private const float BottomSpace = 250f;
    private const float RowWidth = 780f;

    public static SettingsPopup Build(RectTransform popupRoot, PopupManager popups)
    {
        var popup = PopupFrame.Build<SettingsPopup>(popupRoot, popups, "settings", Texts.Settings, back: true,
            height: TopSpace + BottomSpace, width: CardWidth);
        var card = popup.animContainer!;
        var rows = Element("rows", card, new Vector2(0.5f, 1f), new Vector2(0, -TopSpace), new Vector2(RowWidth, 0));
        rows.pivot = new Vector2(0.5f, 1f);
        var close = PillButton("settings_close_button", card, Texts.Close, new Vector2(0.5f, 0f), new Vector2(0, 125), new Vector2(460, 130), soft: true);
        close.onClick.AddListener(() => popup.Hide(true));
        popup.mainButton = close;

        // The sound row: the speaker is the sound button, the switch beside it the effects switch.
        var row = AddRow(popup, "row_sound", Tr(Texts.SoundSetting), labelIndent: 140f);
        var button = IconButton("sound_button", row, SpeakerOn, new Vector2(0f, 0.5f), new Vector2(60, 0), 112);
        button.GetComponent<Image>()!.color = AccentSoft;
        var onPicture = button.transform.Find("icon")!.gameObject;
        onPicture.name = "sound_on";
        var offPicture = Element("sound_off", button.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112 * 0.52f, 112 * 0.52f));
        Picture(offPicture, SpeakerOff, Accent);
        offPicture.gameObject.SetActive(false);
        popup.soundOnBkg = onPicture;
        popup.soundOffBkg = offPicture.gameObject;
        button.onClick.AddListener(popup.SoundOnBtn);
        button.tooltip = Tr(Texts.SoundOnOrOff);
        popup.soundToggle = Switch("sound_toggle", row);
        LabelFlips(row, popup.soundToggle);
        popup.isSoundEffectsOn = () => GameManager.Instance?.IsSoundEffectsOn ?? true;
        popup.setSoundEffectsOnOff = on => GameManager.Instance?.SetSoundEffectsOnOff(on);
        return popup;
    }

    /// <summary>A row with a label and an on/off switch named <paramref name="objectName"/>. Each opening of
    /// the popup shows <paramref name="isOn"/>; when the player changes the switch, <paramref name="setOn"/>
    /// gets the new value.</summary>
    public static ToggleSlider AddToggleRow(SettingsPopup popup, string objectName, TextEntry label, Func<bool> isOn, Action<bool> setOn) =>
        AddToggleRow(popup, objectName, label.English, label.Russian, isOn, setOn);

    public static ToggleSlider AddToggleRow(SettingsPopup popup, string objectName, string english, string russian, Func<bool> isOn, Action<bool> setOn)
    {
        var row = AddRow(popup, "row_" + objectName, Tr(english, russian), labelIndent: 0f);
        var slider = Switch(objectName, row);
        LabelFlips(row, slider);
        popup.AddToggle(slider, isOn, setOn);
        return slider;
    }

    /// <summary>A row holding one wide button named <paramref name="objectName"/> with a caption (its child
    /// "caption", for a caller that changes it).</summary>
    public static Button AddButtonRow(SettingsPopup popup, string objectName, string english, string russian, Action onClick) =>
        AddButtonRow(popup, objectName, row => PillButton(objectName, row, Tr(english, russian), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RowWidth, 112), soft: true), onClick);

    /// <summary>As the other, with the caption bound to a row of the texts table.</summary>
    public static Button AddButtonRow(SettingsPopup popup, string objectName, TextEntry caption, Action onClick) =>
        AddButtonRow(popup, objectName, row => PillButton(objectName, row, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RowWidth, 112), soft: true), onClick);

    private static Button AddButtonRow(SettingsPopup popup, string objectName, Func<Transform, Button> make, Action onClick)
    {
        var row = AddRow(popup, "row_" + objectName, null, labelIndent: 0f);
        var button = make(row);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The caption of a button made by <see cref="AddButtonRow"/>.</summary>
    public static Text Caption(Button button) => CaptionOf(button);

    private static RectTransform AddRow(SettingsPopup popup, string name, string? label, float labelIndent)
    {
        var card = popup.animContainer!;
        var rows = card.Find("rows")!.rectTransform!;
        int index = rows.childCount;
        var row = Element(name, rows, new Vector2(0.5f, 1f), new Vector2(0, -(index + 0.5f) * RowHeight), new Vector2(RowWidth, RowHeight));
        if (index > 0)
        {
            var line = Element("divider", row, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth, 3));
            Picture(line, null, Divider);
        }
        if (label != null)
        {
            // The label takes the row up to the switch at its right end. A label too long for one line goes
            // onto two at the size of the others, so the rows read alike; only a still longer one shrinks.
            float width = RowWidth - labelIndent - SwitchWidth - 30f;
            var text = Label("label", row, label, 54, Ink, new Vector2(0f, 0.5f), new Vector2(labelIndent + width / 2, 0), new Vector2(width, RowHeight));
            text.alignment = TextAnchor.MiddleLeft;
            text.wrap = true;
            text.lineSpacing = 0.95f;
            text.bestFit = true;
        }
        rows.sizeDelta = new Vector2(RowWidth, (index + 1) * RowHeight);
        card.sizeDelta = new Vector2(card.sizeDelta.X, TopSpace + (index + 1) * RowHeight + BottomSpace);
        return row;
    }

    /// <summary>A click on the row's label flips the row's switch.</summary>
    private static void LabelFlips(RectTransform row, ToggleSlider slider)
    {
        var label = row.Find("label")!.gameObject;
        label.GetComponent<Text>()!.raycastTarget = true;
        label.AddComponent<SwitchLabel>().target = slider;
    }

    /// <summary>An on/off switch at the right end of a row: a pill track tinted by its state and a white knob.</summary>
    private static ToggleSlider Switch(string name, RectTransform row)
    {
        var track = Element(name, row, new Vector2(1f, 0.5f), new Vector2(-SwitchWidth / 2, 0), new Vector2(SwitchWidth, SwitchHeight));
        var fill = Picture(track, Pill, Accent, raycast: true);
        var area = Element("slide_area", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SwitchWidth - SwitchHeight, SwitchHeight));
        var knob = Element("knob", area, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SwitchHeight - 16, SwitchHeight - 16));
        Picture(knob, Circle, Color.White);
        knob.gameObject.AddComponent<ToggleSliderHandle>();
        var slider = track.gameObject.AddComponent<ToggleSlider>();
        slider.handle = knob;
        slider.handleSlideArea = area;
        slider.handleAnimSpeed = SwitchAnimDuration;
        slider.handleColorGraphic = fill;
        slider.handleOnColor = Accent;
        slider.handleOffColor = SwitchOff;
        return slider;
    }
}
