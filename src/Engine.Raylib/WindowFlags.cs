namespace Dotlines.Engine.Raylib;

using Raylib_cs;

/// <summary>How the game's window is opened, and the benchmarks' plain window with it, so the two cost alike.
/// The window has no multisampling: with a driver that runs on the CPU its resolve alone cost a frame 4.4 ms at
/// 1280 × 800 and 8.7 ms at 1920 × 1080, and the renderer smooths the edges of what it draws itself. Setting
/// <c>DOTLINES_MSAA=1</c> opens it with 4× multisampling and the renderer's own smoothing off, as before, to
/// compare the two.</summary>
public static class WindowFlags
{
    public static bool Multisampled { get; } = Environment.GetEnvironmentVariable("DOTLINES_MSAA") == "1";

    public static ConfigFlags Window => ConfigFlags.ResizableWindow | (Multisampled ? ConfigFlags.Msaa4xHint : 0);
}
