namespace Dotlines.Engine.Raylib;

using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>Copies a rectangle of texels from one texture to another without drawing, where the graphics
/// driver offers it (OpenGL 4.3's image copy, which raylib's loader fetches when the driver has it).
///
/// A cached layer is drawn into a texture that is a render target and shown from a plain copy of it. The
/// software renderer treats a texture that any of its queued or finished frames drew into as still being
/// drawn, and before sampling it waits for all the work queued so far: the window's frame would be broken
/// in two at the first layer it shows, and its multisampled pixels stored and loaded again in between. A
/// copy that no frame ever drew into is sampled without that wait.</summary>
internal static unsafe class TextureCopy
{
    private const int GlTexture2D = 0x0DE1;

    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> copy;
    private static bool looked;

    /// <summary>Whether copies can be made; looked up once the window's graphics context exists.</summary>
    public static bool Available
    {
        get
        {
            if (!looked)
            {
                looked = true;
                copy = Find();
            }
            return copy != null;
        }
    }

    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> Find()
    {
        if (Environment.GetEnvironmentVariable("DOTLINES_NO_TEXTURE_COPY") == "1") return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "glad_glCopyImageSubData", out var slot) || slot == 0) return null;
        // The loader keeps the function's address in a variable of that name.
        var fn = *(nint*)slot;
        return (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)fn;
    }

    /// <summary>Copies the texels [x, x + w) × [y, y + h) (rows counted from the texture's first row) of one
    /// texture to the same place in another of the same size and format.</summary>
    public static void Copy(Texture2D from, Texture2D to, int x, int y, int w, int h)
    {
        if (copy == null || w <= 0 || h <= 0) return;
        // Whatever raylib has batched for the render target must reach it first.
        Rlgl.DrawRenderBatchActive();
        copy(from.Id, GlTexture2D, 0, x, y, 0, to.Id, GlTexture2D, 0, x, y, 0, w, h, 1);
    }
}
