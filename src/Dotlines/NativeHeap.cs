namespace Dotlines;

using System.Runtime.InteropServices;

/// <summary>Keeps the C heap from holding on to the large blocks the graphics driver frees.
///
/// The C library serves a large block from its own mapping and gives it back on free, but after the first
/// such block is freed it raises that size bar to the block's size, so that later pictures and glyph atlases
/// of a similar size come from the heap and stay resident after they are let go. Fixing the bar at its
/// starting value keeps large blocks returnable: a tour of the lists peaks a few megabytes lower.</summary>
internal static class NativeHeap
{
    // The C library's setting for the size from which blocks get a mapping of their own, and its default.
    private const int MmapThreshold = -3;
    private const int DefaultThresholdBytes = 128 * 1024;

    public static void KeepLargeBlocksReturnable()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = SetOption(MmapThreshold, DefaultThresholdBytes); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetOption(int option, int value);
}
