/*
 * Keeps the vSync count and invokes its event after every assignment, even an unchanged one.
 */
namespace Dotlines.Engine;

public static class QualitySettings
{
    private static int vSync = 1;

    public static int vSyncCount
    {
        get => vSync;
        set { vSync = value; FrameRateChanged?.Invoke(); }
    }

    internal static event Action? FrameRateChanged;
}
