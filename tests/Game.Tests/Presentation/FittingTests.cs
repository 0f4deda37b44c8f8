/*
 * Checks small components one at a time in a bare UiTestScene instead of the whole game. Tests
 * that call a component's method directly (FitTo, Fit) hand it the window's size as arguments;
 * those that depend on start-up add the component first and then let s.Start run it. Some results
 * land in process-wide statics such as Application and QualitySettings, which the tests concerned
 * put back at their end.
 */
namespace Dotlines.Game.Tests.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Tests.Ui;

/// <summary>The small device parts: heights by the window's shape, the board fitter on wide screens, the frame
/// rate, the fixed labels in both languages and the grid container's children on the way back.</summary>
public class FittingTests
{
    /// <summary>
    /// The shape is height divided by width. 1920/1080 is about 1.78 and gets the first pair of
    /// heights, 2160/1080 = 2 the middle pair, 2400/1080 = 2.22 the last. The rows with a width of
    /// 1000 pin the limits: 1.93 already counts as middle and 2.08 as tallest, while 800/1280 =
    /// 0.625 falls in with the first.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 255, -150)]
    [InlineData(1080, 2160, 215, -300)]
    [InlineData(1080, 2400, 175, -410)]
    [InlineData(1000, 1930, 215, -300)] // 1.93 exactly is the middle row
    [InlineData(1000, 2080, 175, -410)]
    [InlineData(1280, 800, 255, -150)]  // a landscape window
    public void TheStripAndHolderHeightsFollowTheWindowsShape(int w, int h, float buttons, float header)
    {
        using var s = new UiTestScene();
        var strip = s.Element("buttons", 1080, 260);
        var holder = s.Element("headerText", 0, 0);
        var scaler = new GameObject("Camera").AddComponent<cameraScaler>();
        scaler.buttonsContainer = strip;
        scaler.headerText = holder;
        scaler.FitTo(w, h);
        // Only the strip's height may change: the width it was made with, 1080, has to survive.
        Assert.Equal(new Vector2(1080, buttons), strip.sizeDelta);
        Assert.Equal(header, holder.sizeDelta.Y);
        Assert.True(Log.Contains(LogLevel.Info, $"Resolution: x: {w} y: {h}"));
    }

    /// <summary>
    /// 2048/1536 is 1.33, a tablet's shape, and becomes the fitter's ratio. 2160/1080 is 2, a
    /// phone's, so the 0.75 set beforehand must remain.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 2048f / 1536)]
    [InlineData(1080, 2160, 0.75f)]
    public void OnlyAScreenWiderThanAPhonesGivesTheBoardFitterItsRatio(int w, int h, float ratio)
    {
        using var s = new UiTestScene();
        var fitter = s.Element("frame").gameObject.AddComponent<AspectRatioFitter>();
        fitter.aspectRatio = 0.75f;
        var controller = fitter.gameObject.AddComponent<GameGridFitterController>();
        controller._aspectRatioFitter = fitter;
        controller.Fit(w, h);
        Assert.Equal(ratio, fitter.aspectRatio, 4);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void TheFrameRateIsTheDisplaysWithVerticalSyncOff(int refresh)
    {
        using var s = new UiTestScene();
        s.Backend.RefreshRate = refresh;
        new GameObject("FramerateManager").AddComponent<FramerateManager>();
        s.Start();
        Assert.Equal((refresh, 0), (Application.targetFrameRate, QualitySettings.vSyncCount));
        // Both are statics shared with later tests, so the display's rate and the disabled sync
        // must not leak out of this one.
        Application.targetFrameRate = -1;
        QualitySettings.vSyncCount = 1;
    }

    /// <summary>
    /// The last two numbers are the horizontal positions expected of the two hint rectangles, which
    /// depend on the language as well. A language that is neither Russian nor English gets the
    /// English row.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, "Уровень пройден!", "+3 подсказки", "Оценить", 0f, 0f)]
    [InlineData(SystemLanguage.English, "Level passed!", "+3 hints", "Confirm", 50f, -65f)]
    [InlineData(SystemLanguage.Other, "Level passed!", "+3 hints", "Confirm", 50f, -65f)]
    public void TheFixedLabelsReadInThePlayersLanguage(SystemLanguage language, string passed, string hints, string confirm, float x1, float x2)
    {
        using var s = new UiTestScene();
        Application.systemLanguage = language;
        var popup = s.Element("popup");
        // The labels as the popups' builders leave them, in the other language than the player's.
        Text Label(string name, string text, RectTransform parent)
        {
            var label = s.Element(name, parent: parent).gameObject.AddComponent<Text>();
            label.text = text;
            label.color = Color.Black;
            return label;
        }
        // Starting from the opposite language means a label passes only if it was really
        // translated, not because it already read right.
        var other = language == SystemLanguage.Russian;
        var passedLabel = Label("title", other ? "Level passed!" : "Уровень пройден!", popup);
        var hintsLabel = Label("heading", other ? "+3 hints" : "+3 подсказки", popup);
        var button = s.Element("confirm_button", parent: popup);
        button.gameObject.AddComponent<Button>();
        var caption = Label("caption", other ? "Confirm" : "Оценить", button);
        var unrelated = Label("levels", "levels left", popup);
        // Hidden before the start, as a closed popup is, so the search for labels has to reach
        // inactive objects too.
        popup.gameObject.SetActive(false);
        var labels = new GameObject("localizate").AddComponent<localizate>();
        labels.searchRoot = s.Canvas;
        labels.hints3RECT = s.Element("hints3RECT", parent: popup);
        labels.hints3RECT2 = s.Element("hints3RECT2", parent: popup);
        s.Start();
        s.Frames(1);
        Assert.Equal((passed, hints, confirm), (passedLabel.text, hintsLabel.text, caption.text));
        Assert.Equal(labels.textCol, passedLabel.color);
        // A button's caption keeps the colour its button was drawn for; a label with other words is left alone.
        Assert.Equal(Color.Black, caption.color);
        Assert.Equal(("levels left", Color.Black), (unrelated.text, unrelated.color));
        Assert.Equal(new Vector3(x1, 0, 0), labels.hints3RECT.localPosition);
        Assert.Equal(new Vector3(x2, 81.25f, 0), labels.hints3RECT2.localPosition);
        Application.systemLanguage = SystemLanguage.English;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void GoingBackShowsTheContainersChildrenUnlessFirstOpen1IsSet(int firstOpen1, bool shown)
    {
        using var s = new UiTestScene();
        var container = s.Element("container");
        var child = s.Element("child", parent: container).gameObject;
        child.SetActive(false);
        var controller = container.gameObject.AddComponent<GridContainerController>();
        s.Start();
        // Written after the start, so the row with 1 passes only if the preference is read when
        // EnableAllChild is called.
        PlayerPrefs.SetInt("FirstOpen1", firstOpen1);
        controller.EnableAllChild();
        Assert.Equal(shown, child.activeSelf);
    }
}
