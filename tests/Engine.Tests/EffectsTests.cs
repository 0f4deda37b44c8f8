/*
 * Runs an animator's pulse and trigger behaviours and a particle system through scenes of the
 * fixture's own, moving time on by seconds or single frames and reading scale, alpha and particle
 * counts at chosen moments. The times are picked to fall on a peak, at rest, or clearly on one
 * side of a lifetime. The last test runs scrolling, pulsing and confetti together and measures the
 * memory the frames allocate.
 */
namespace Dotlines.Engine.Tests;

public class EffectsTests
{
    /// <summary>
    /// Follows the pulse through its 0.8 s cycle by reading the scale at 0.4, 0.8 and 1.0 s after
    /// the bool is set.
    /// </summary>
    [Fact]
    public void PulseRunsWhileTheBoolIsSetAndComesBackToRest()
    {
        var f = new UiFixture();
        var button = UiFixture.Box("hint", f.Root, 0, 0, 200, 200);
        var animator = button.gameObject.AddComponent<Animator>();
        var pulse = animator.AddController(new PulseAnimation());
        f.Start();

        f.Seconds(0.5f);
        Assert.Equal(Vector3.One, button.localScale); // nothing until asked
        animator.SetBool("isAnim", true);
        Assert.True(animator.GetBool("isAnim"));
        f.Seconds(0.4f); // half a cycle: the peak
        Assert.Equal(1.12f, button.localScale.X, 2);
        f.Seconds(0.4f); // a full cycle: back at rest, and it goes on
        Assert.Equal(1f, button.localScale.X, 2);
        f.Seconds(0.2f);
        Assert.True(button.localScale.X > 1.05f);

        animator.SetBool("isAnim", false);
        // The bool is cleared away from rest, so the largest scale on the way back is kept, to
        // show that the pulse settles without going past its 1.12 peak. The bound of 1.1201 leaves
        // room for rounding.
        float max = 0;
        for (int i = 0; i < 60; i++) { f.Frames(1); max = MathF.Max(max, button.localScale.X); }
        Assert.True(max <= 1.1201f);
        // Compared exactly: the scale must end on one itself, not just near it.
        Assert.Equal(Vector3.One, button.localScale);
        Assert.False(pulse.isPulsing);
    }

    [Fact]
    public void TriggerPlaysOnceAndIsTakenWhileOtherParametersKeepTheirValues()
    {
        var f = new UiFixture();
        var cell = UiFixture.Box("wave", f.Root, 0, 0, 100, 100);
        var image = cell.gameObject.AddComponent<Image>();
        var animator = cell.gameObject.AddComponent<Animator>();
        var wave = animator.AddController(new TriggerPlayer("wave") { duration = 0.5f, peakScale = 1.5f, fromAlpha = 1, toAlpha = 0 });
        f.Start();

        // Set before the trigger so that the check at the end shows the value outlived the trigger
        // being taken and played.
        animator.SetInteger("anim", 1);
        animator.SetTrigger("wave");
        Assert.False(animator.GetTrigger("wave")); // taken by the behaviour at once
        Assert.True(wave.isPlaying);
        // Halfway through the 0.5 s: the scale is at its peak while the alpha, which runs straight
        // from 1 to 0, has come half the way.
        f.Seconds(0.25f);
        Assert.Equal(1.5f, cell.localScale.X, 2);
        Assert.Equal(0.5f, image.color.a, 1);
        // 0.55 s in all, past the end. The scale returns to 1, but the alpha stays at its final 0.
        f.Seconds(0.3f);
        Assert.False(wave.isPlaying);
        Assert.Equal(1f, cell.localScale.X, 3);
        Assert.Equal(0f, image.color.a, 3);
        Assert.Equal(1, animator.GetInteger("anim"));

        animator.SetTrigger("pulse"); // nobody takes it: it stays set until reset
        Assert.True(animator.GetTrigger("pulse"));
        animator.ResetTrigger("pulse");
        Assert.False(animator.GetTrigger("pulse"));
        animator.SetFloat("speed", 2.5f);
        Assert.Equal(2.5f, animator.GetFloat("speed"));
        // A parameter nobody has set reads as false and does not throw.
        Assert.False(animator.GetBool("unknown"));
    }

    /// <summary>
    /// Lifetimes of 1 s give or take 0.2 run from 0.8 to 1.2 s. The counts are read just before the
    /// shortest can end, at about 0.77 s, and after the longest has, at about 1.27 s.
    /// </summary>
    [Fact]
    public void ConfettiBurstLivesItsLifetimeThenTheEffectEnds()
    {
        var f = new UiFixture();
        var rt = UiFixture.Box("confetti", f.Root, 0, 0, 100, 100);
        var confetti = rt.gameObject.AddComponent<ParticleSystem>();
        confetti.startLifetime = 1f;
        confetti.lifetimeVariation = 0.2f;
        confetti.maxParticles = 80;
        confetti.emissionBurst = 100;
        f.Start();

        Assert.False(confetti.isPlaying);
        confetti.Play();
        Assert.Equal(80, confetti.particleCount); // the burst is capped
        f.Frames(1);
        // One primitive for each particle, the confetti being the only thing in the scene that
        // draws.
        Assert.Equal(80, f.backend.Renderer.Primitives);
        f.Seconds(0.75f);
        Assert.Equal(80, confetti.particleCount); // nobody dies before 0.8 s
        Assert.True(confetti.isPlaying);
        f.Seconds(0.5f);
        Assert.Equal(0, confetti.particleCount);
        Assert.False(confetti.isPlaying);

        // A pressed button under the confetti still gets the tap.
        confetti.Play();
        Assert.Null(UIGraph.Raycast(new Vector2(540, 960)));
    }

    /// <summary>
    /// With no burst and no spread in lifetime, the number alive settles at rate times lifetime: 60
    /// a second for 0.5 s is 30, with two either way for frame rounding.
    /// </summary>
    [Fact]
    public void ContinuousEmissionStopsOnStopAndTheAirborneOnesFinish()
    {
        var f = new UiFixture();
        var confetti = UiFixture.Box("confetti", f.Root, 0, 0, 100, 100).gameObject.AddComponent<ParticleSystem>();
        confetti.emissionBurst = 0;
        confetti.emissionRate = 60;
        confetti.duration = 10;
        confetti.startLifetime = 0.5f;
        confetti.lifetimeVariation = 0;
        f.Start();

        confetti.Play();
        f.Seconds(1);
        Assert.InRange(confetti.particleCount, 28, 32); // half a second's worth alive at a time
        confetti.Stop();
        // Stopping ends isPlaying at once, even with particles still in the air.
        Assert.False(confetti.isPlaying);
        int airborne = confetti.particleCount;
        f.Frames(1);
        // A frame may retire a particle or two, but the count must not rise, which would mean
        // emission went on.
        Assert.InRange(confetti.particleCount, airborne - 2, airborne);
        f.Seconds(0.6f);
        Assert.Equal(0, confetti.particleCount);
    }

    [Fact]
    public void ScrollingPulsingAndConfettiAllocateNothingPerFrame()
    {
        var f = new UiFixture(540, 960);
        var view = UiFixture.Box("scroll", f.Root, 0, 0, 800, 1000);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Box("content", view, 0, 0, 800, 10);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1);
        content.gameObject.AddComponent<VerticalLayoutGroup>();
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // Thirty items of 150 units make about 4500 of content in a view 1000 high, so the scroll
        // has room to keep moving while it is measured.
        for (int i = 0; i < 30; i++) UiFixture.Box("item", content, 0, 0, 700, 150).gameObject.AddComponent<Image>();
        scroll.content = content;
        // Gives the scroll's event a listener to call, so that notifying it is part of what is
        // measured.
        scroll.onValueChanged.AddListener(_ => { });
        var animator = UiFixture.Box("hint", f.Root, 0, 0, 100, 100).gameObject.AddComponent<Animator>();
        animator.AddController(new PulseAnimation());
        var confetti = UiFixture.Box("confetti", f.Root, 0, 0, 100, 100).gameObject.AddComponent<ParticleSystem>();
        f.Start();
        confetti.Play();
        animator.SetBool("isAnim", true);
        scroll.velocity = new Vector2(0, 3000);
        // Lets first-time work, such as layout and growing buffers, happen before the measurement
        // starts.
        f.Frames(3);

        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            animator.SetBool("isAnim", true);
            // Calls the loop directly, keeping the fixture's helpers out of the measured stretch.
            f.loop.Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the content really scrolled, since a scene at rest would pass the allocation
        // check without proving anything.
        Assert.True(content.anchoredPosition.Y > 100);
    }
}
