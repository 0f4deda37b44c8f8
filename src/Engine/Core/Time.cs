namespace Dotlines.Engine;

/// <summary>Frame time. <see cref="deltaTime"/> is scaled by <see cref="timeScale"/>; the unscaled values are not.</summary>
public static class Time
{
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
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

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0;
        timeScale = 1f;
        frameCount = 0;
    }
}
