/*
 * Builds the rating popup and a plain thank-you popup in a bare test scene, opens the first, and
 * presses its buttons by object name. The constructor swaps the static link opener for a list, so
 * a test reads from that list what would have gone to a browser. Each confirming test then checks
 * three results together: the stored "rate" key, the list of opened pages and the popup left open.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Scene;
using Dotlines.Game.Screens;
using Dotlines.Game.Tests.Ui;
using Dotlines.Game.Ui;

/// <summary>The rating popup as the scene builds it: stars that only light up, and what confirming does with
/// the store page.</summary>
public class RatePopupTests : IDisposable
{
    private readonly UiTestScene s = new(() => { PlayerPrefs.SetInt("firstOpen", 1); });
    private readonly PopupManager popups;
    private readonly rate content;
    private readonly List<string> opened = new();
    /// <summary>
    /// Read by the field initialiser, before the constructor body replaces the opener. The opener
    /// is static, so Dispose has to put this value back or later tests would write into this list.
    /// </summary>
    private readonly Action<string> oldOpener = Application.UrlOpener;

    public RatePopupTests()
    {
        popups = new GameObject("PopupManager").AddComponent<PopupManager>();
        var root = UiStyle.Stretched("Popups", s.Canvas);
        content = RatePopupScene.Build(root, popups);
        // Confirming ends on this popup, so it has to be registered under "thks" before a test
        // presses the button.
        PopupFrame.Build<Popup>(root, popups, "thks", "Thank you!", back: true, height: 500);
        Application.UrlOpener = opened.Add;
        s.Start();
        s.Frames(1);
        popups.Show("rate");
        s.Frames(30);
    }

    public void Dispose()
    {
        Application.UrlOpener = oldOpener;
        s.Dispose();
    }

    private void Click(string name)
    {
        Assert.True(s.Scene.FindActiveByName(name)!.GetComponent<Button>()!.Click());
        s.Frames(2);
    }

    private bool[] Lit() => new[] { content.star1!, content.star2!, content.star3!, content.star4!, content.star5! }.Select(i => i.enabled).ToArray();

    private List<string> Open()
    {
        var ids = new List<string>();
        popups.GetActivePopupIds(ids);
        return ids;
    }

    /// <summary>
    /// With picks 4 then 2 the first four stars stay lit, because a lower pick puts none out, yet
    /// the last pick of 2 keeps the store closed. Picks 2 then 3 light three and open it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 2 }, new[] { true, true, true, true, false }, false)]
    [InlineData(new[] { 3 }, new[] { true, true, true, false, false }, true)]
    [InlineData(new[] { 5, 1 }, new[] { true, true, true, true, true }, false)]
    [InlineData(new[] { 2, 3 }, new[] { true, true, true, false, false }, true)]
    public void StarsOnlyLightUpAndTheLastPickDecidesWhetherConfirmingOpensTheStorePage(int[] picks, bool[] lit, bool opensStore)
    {
        content.urlTest2 = "https://store.test/dotlines";
        foreach (var n in picks) Click($"star{n}_button");
        Assert.Equal(lit, Lit());

        Click("confirm_button");
        Assert.Equal(1, PlayerPrefs.GetInt("rate"));
        Assert.Equal(opensStore ? new[] { "https://store.test/dotlines" } : Array.Empty<string>(), opened);
        Assert.Equal(new[] { "thks" }, Open());
    }

    [Fact]
    public void ConfirmWaitsForAStarAndEnterDoesNotGoRoundIt()
    {
        var confirm = s.Scene.FindActiveByName("confirm_button")!.GetComponent<Button>()!;
        // Click returns false while the button is not interactable. Enter is tried next, since it
        // presses a popup's main button and could otherwise confirm without a star.
        Assert.False(confirm.Click());
        Input.QueueKeyDown(KeyCode.Return);
        s.Frames(2);
        Assert.False(PlayerPrefs.HasKey("rate"));
        Assert.Equal(new[] { "rate" }, Open());

        Click("star2_button");
        Assert.True(confirm.IsInteractable());
        Click("confirm_button");
        Assert.Equal(1, PlayerPrefs.GetInt("rate"));
        Assert.Equal(new[] { "thks" }, Open());
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a link")]
    public void OnlyAWebPageIsEverHandedToTheLinkOpener(string page)
    {
        content.urlTest2 = page;
        Click("star5_button");
        Click("confirm_button");
        Assert.Empty(opened);
        Assert.Equal(1, PlayerPrefs.GetInt("rate"));
        Assert.Equal(new[] { "thks" }, Open());
    }

    [Fact]
    public void TheRequestShowsItsSmileyAsAPictureNotAsAMissingGlyph()
    {
        var title = popups.GetPopupById("rate")!.animContainer!.Find("title")!.GetComponent<Text>()!;
        Assert.Contains("🙂", title.text);
        // 0x1F642 is the code point of the smiley looked for in the title above.
        Assert.True(Text.HasInlineIcon(0x1F642));
    }
}
