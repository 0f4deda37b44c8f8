namespace Dotlines.Engine.Raylib;

using System.Runtime.InteropServices;

/// <summary>What the graphics driver can draw at most, asked of OpenGL itself (raylib does not say). Asked
/// only while the window's context is current.</summary>
internal static unsafe class GlLimits
{
    private const int GlMaxTextureSize = 0x0D33, GlMaxViewportDims = 0x0D3A;
    private const int Fallback = 4096;

    /// <summary>The largest texture side the driver makes; <see cref="Fallback"/> when it cannot be asked.</summary>
    public static int MaxTextureSize() => Ask(GlMaxTextureSize, 1);

    /// <summary>The largest window side the game asks the driver to draw: its viewport and texture limits, and
    /// no more than <see cref="MaxSide"/>, past which the window's multisampled frame alone takes over a
    /// gigabyte and a software driver gives up with a black window.</summary>
    public static int MaxDrawableSide() => Math.Min(MaxSide, Math.Min(MaxTextureSize(), Ask(GlMaxViewportDims, 2)));

    public const int MaxSide = 8192;

    private static int Ask(int name, int values)
    {
        if (!OperatingSystem.IsLinux()) return Fallback;
        int* v = stackalloc int[2];
        v[0] = v[1] = 0;
        try { glGetIntegerv(name, v); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return Fallback; }
        int n = values == 2 ? Math.Min(v[0], v[1]) : v[0];
        return n > 0 ? n : Fallback;
    }

    [DllImport("libGL.so.1")]
    private static extern void glGetIntegerv(int pname, int* data);
}
