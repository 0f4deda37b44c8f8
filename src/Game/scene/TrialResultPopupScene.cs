/*
 * Builds the trial's result popup with no figures in it yet: the count, best and caption labels
 * start empty and the bars start hidden. PopupFrame supplies the card, and the parts made on it
 * are kept in the popup's fields, so a result can be shown later without building elements again.
 */
namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The popup "trial_result": its title, the count and best lines, the chart of seconds per board (bars
/// made once, as many as a five-minute trial can fill the chart with) and the close button.</summary>
public static class TrialResultPopupScene
{
    public const int Bars = 60;

    public static TrialResultPopup Build(RectTransform root, PopupManager popups)
    {
        var popup = PopupFrame.Build<TrialResultPopup>(root, popups, "trial_result", Tr(Texts.TimeIsUp), back: true, height: 1000);
        popup.russian = Russian;
        var card = popup.animContainer!;
        var centre = new Vector2(0.5f, 0.5f);
        popup.countText = Label("trial_count", card, "", 60, Ink, centre, new Vector2(0, 260), new Vector2(780, 90));
        popup.countText.bestFit = true;
        popup.bestText = Label("trial_best", card, "", 44, InkSoft, centre, new Vector2(0, 175), new Vector2(780, 70));
        popup.bestText.bestFit = true;
        var frame = Element("trial_chart_frame", card, centre, new Vector2(0, -20), new Vector2(780, 300));
        Picture(frame, Rounded, AccentSoft);
        popup.chart = Element("trial_chart", frame, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(740, 250));
        // The pivot on the bottom edge puts the chart's base 20 above the frame's bottom, leaving
        // 30 free at the top (300 - 20 - 250); a centred pivot would drop the base to -105.
        popup.chart.pivot = new Vector2(0.5f, 0f);
        for (int i = 0; i < Bars; i++)
        {
            var bar = Element("trial_bar", popup.chart, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(10, 10));
            Picture(bar, Rounded, Accent);
            // Bars beyond the number of boards played must not show; with all 60 in use, each has
            // about 12 units of the 740 width.
            bar.gameObject.SetActive(false);
            popup.bars.Add(bar);
        }
        popup.chartCaption = Label("trial_chart_caption", card, "", 36, InkSoft, centre, new Vector2(0, -210), new Vector2(780, 60));
        var close = PillButton("trial_close_button", card, Texts.Close, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(460, 140), soft: true);
        close.onClick.AddListener(() => popup.Hide(false));
        popup.mainButton = close;
        return popup;
    }
}
