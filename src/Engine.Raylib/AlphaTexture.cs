namespace Dotlines.Engine.Raylib;

using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>Textures of one channel that read as white with that channel for alpha, where the driver can say so
/// (OpenGL 3.3's texture swizzle, which raylib's loader fetches). A font atlas held so takes one byte a texel
/// instead of the two of raylib's grey-and-alpha atlases, whose grey is white throughout, and draws the same.</summary>
internal static unsafe class AlphaTexture
{
    private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    private static delegate* unmanaged<uint, uint, void> bind;
    private static delegate* unmanaged<uint, uint, int*, void> setParameters;
    private static bool looked;

    /// <summary>Whether such textures can be made; looked up once the window's graphics context exists.</summary>
    public static bool Available
    {
        get
        {
            if (!looked)
            {
                looked = true;
                if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib) &&
                    NativeLibrary.TryGetExport(lib, "glad_glBindTexture", out var b) && b != 0 &&
                    NativeLibrary.TryGetExport(lib, "glad_glTexParameteriv", out var p) && p != 0 &&
                    *(nint*)b != 0 && *(nint*)p != 0)
                {
                    // The loader keeps each function's address in a variable of its name.
                    bind = (delegate* unmanaged<uint, uint, void>)*(nint*)b;
                    setParameters = (delegate* unmanaged<uint, uint, int*, void>)*(nint*)p;
                }
            }
            return bind != null;
        }
    }

    /// <summary>The alpha of a grey-and-alpha picture (two bytes a texel, alpha second) as a picture of one channel;
    /// the picture given is let go.</summary>
    public static Image AlphaOf(Image image)
    {
        int n = image.Width * image.Height;
        var alpha = (byte*)Raylib.MemAlloc((uint)n);
        var source = (byte*)image.Data;
        for (int i = 0; i < n; i++) alpha[i] = source[i * 2 + 1];
        Raylib.UnloadImage(image);
        return new Image { Data = alpha, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>The grey-and-alpha picture, white throughout, of a picture of alpha alone; the picture given is let go.</summary>
    public static Image WhiteWith(Image alpha)
    {
        int n = alpha.Width * alpha.Height;
        var both = (byte*)Raylib.MemAlloc((uint)(n * 2));
        var source = (byte*)alpha.Data;
        for (int i = 0; i < n; i++)
        {
            both[i * 2] = 255;
            both[i * 2 + 1] = source[i];
        }
        Raylib.UnloadImage(alpha);
        return new Image { Data = both, Width = alpha.Width, Height = alpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>A texture of a picture of alpha alone that reads as white with that alpha.</summary>
    public static Texture2D Load(Image alpha)
    {
        var texture = Raylib.LoadTextureFromImage(alpha);
        if (texture.Id == 0) return texture;
        int* swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        bind(GlTexture2D, texture.Id);
        setParameters(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        bind(GlTexture2D, 0);
        return texture;
    }
}
