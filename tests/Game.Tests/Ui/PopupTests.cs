/*
 * Drives popups through the PopupController of a ScreenRig and checks their states, their alpha,
 * the active list and the close callback. Opening and closing take effect partly at once and
 * partly over later frames, so each test asserts straight after a call and again once enough
 * frames have run. The callback falls between the two: it runs inside the hide call, before the
 * popup leaves the active list and before any fading.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

public class PopupTests
{
    [Fact]
    public void APopupGoesHiddenShowingShownHiddingHiddenAndReportsOnceBeforeItsFade()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var popup = rig.Closable;
        Assert.Equal(Popup.State.Hidden, popup.state);
        Assert.False(popup.gameObject.activeSelf);

        var order = new List<string>();
        rig.Popups.Show("closable", new object[] { "in" }, (cancelled, data) =>
        {
            // The popup's alpha and its membership are captured while the callback runs, since
            // both change soon afterwards.
            order.Add($"closed {cancelled} {data![0]} alpha={popup.CG.alpha} active={rig.Popups.activePopups.Contains(popup)}");
        });
        Assert.Equal(Popup.State.Showing, popup.state);
        Assert.Equal(0f, popup.CG.alpha);
        Assert.Equal(new[] { popup }, rig.Popups.activePopups);
        rig.S.Frames(20);
        Assert.Equal(Popup.State.Shown, popup.state);
        Assert.Equal(1f, popup.CG.alpha);

        popup.HideWithAction("replay");
        Assert.Equal(new[] { "closed False replay alpha=1 active=True" }, order);
        Assert.Equal(Popup.State.Hidding, popup.state);
        // The popup leaves the active list as soon as the hide call returns, while its object goes
        // on fading for some frames.
        Assert.Empty(rig.Popups.activePopups);
        Assert.False(popup.Show()); // still closing: cannot reopen
        popup.Hide(true);            // already closing: ignored
        Assert.Single(order);
        rig.S.Frames(20);
        Assert.Equal(Popup.State.Hidden, popup.state);
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(popup.Show());
    }

    [Fact]
    public void ACallbackOpeningAnotherPopupPutsItOnTopAndTheClosingOneLeavesFromBeneath()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        // Starts as true so that the false asserted below can only come from the Show call inside
        // the callback.
        bool reopened = true;
        rig.Popups.Show("closable", null, (_, _) =>
        {
            // Closable is still listed at this point, so the list is briefly closable then sticky.
            // Removing closable afterwards must take that entry and not the topmost one.
            rig.Popups.Show("sticky");
            reopened = rig.Closable.Show();
        });
        rig.S.Frames(20);
        rig.Closable.Hide(false);
        Assert.Equal(new[] { rig.Sticky }, rig.Popups.activePopups);
        Assert.False(reopened);
    }

    [Fact]
    public void ClosingDuringTheZoomFadesFromFullAndKeepsTheScaleReached()
    {
        using var rig = new ScreenRig();
        var panel = rig.S.Element("panel", 400, 300, rig.Closable.RectT);
        rig.Closable.animType = Popup.AnimType.Zoom;
        rig.Closable.animContainer = panel;
        // A linear curve keeps the scale strictly between its ends midway, so five frames in it is
        // neither 0 nor 1.
        rig.Closable.animCurve = AnimationCurve.Linear(0, 0, 1, 1);
        rig.S.Frames(1);
        rig.Popups.Show("closable");
        Assert.Equal(0f, panel.localScale.X);
        rig.S.Frames(5);
        float reached = panel.localScale.Y;
        Assert.InRange(reached, 0.1f, 0.9f);

        rig.Closable.Hide(true);
        Assert.Equal(1f, rig.Closable.CG.alpha);
        rig.S.Frames(1);
        // The scale must stay where the zoom was interrupted: if the opening animation kept
        // running, this value would grow while the alpha falls.
        Assert.Equal(reached, panel.localScale.Y);
        Assert.True(rig.Closable.CG.alpha < 1f);
        rig.S.Frames(20);
        Assert.Equal(reached, panel.localScale.Y);
        Assert.Equal(Popup.State.Hidden, rig.Closable.state);
    }

    [Fact]
    public void UnknownIdsLogAndOpenNothingAndTheFirstLaunchOpensTheWelcome()
    {
        using (var rig = new ScreenRig())
        {
            rig.S.Frames(1);
            rig.Popups.Show("nope");
            Assert.True(Log.Contains(LogLevel.Error, "[PopupController] Popup with id nope does not exist"));
            Assert.Empty(rig.Popups.activePopups);
            Assert.Null(rig.Popups.GetPopupById("nope"));
            Assert.False(rig.Popups.CloseActivePopup());
        }
        // A second rig is needed because the welcome popup opens during startup. It is still
        // Showing, as no frames are run here.
        using (var rig = new ScreenRig(firstLaunch: true))
        {
            Assert.Equal(new[] { rig.FirstOpen }, rig.Popups.activePopups);
            Assert.Equal(Popup.State.Showing, rig.FirstOpen.state);
        }
    }
}
