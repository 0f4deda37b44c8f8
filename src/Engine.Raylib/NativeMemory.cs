namespace Dotlines.Engine.Raylib;

using System.Runtime.InteropServices;

/// <summary>Gives the C heap's free memory back to the system. Rasterising a font size passes megabytes through
/// the C heap (the glyphs, the atlas before it goes to the driver); glibc keeps what was freed for later unless
/// asked, so every size made would leave the process that much larger.</summary>
internal static partial class NativeMemory
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
