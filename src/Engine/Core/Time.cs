namespace Dotlines.Engine;

/// <summary>Frame time. <see cref="deltaTime"/> is scaled by <see cref="timeScale"/>; the unscaled values are not.
/// The clocks are sums of frame steps kept in double precision: a desktop game is left open for weeks, and a
/// single-precision sum stops moving at 1/60 s steps after about six days (2^19 s).</summary>
public static class Time
{
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static double time { get; private set; }
    public static double unscaledTime { get; private set; }
    public static float timeScale { get; set; } = 1f;
    public static int frameCount { get; private set; }

    internal static void Advance(float unscaledDt)
    {
        unscaledDeltaTime = unscaledDt;
        deltaTime = unscaledDt * timeScale;
        unscaledTime += unscaledDt;
        time += deltaTime;
        frameCount++;
    }

    /// <summary>Time passes without a frame (the loop slept while nothing moved): the clocks move on, the frame
    /// time and the frame count do not.</summary>
    internal static void Skip(float unscaledSeconds)
    {
        if (unscaledSeconds <= 0) return;
        unscaledTime += unscaledSeconds;
        time += unscaledSeconds * timeScale;
    }

    /// <summary>Where both clocks start: 0, or the automation's --clock, to try a game that has run for long.</summary>
    public static double StartAt { get; set; }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0;
        time = unscaledTime = StartAt;
        timeScale = 1f;
        frameCount = 0;
    }
}
