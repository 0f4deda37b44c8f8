/*
 * Decodes a PNG file into one flat array of four bytes a pixel, rows from the top, and answers
 * questions about it. Read is the way in, as the constructor is private: it collects the
 * compressed chunks, inflates them, undoes each row's filter and widens RGB to RGBA with an alpha
 * of 255. The counting methods then work on that array alone, whatever the file's colour type was.
 * Files it cannot decode raise InvalidDataException where Read checks for them.
 */
namespace Dotlines.Tests;

using System.Buffers.Binary;
using System.IO.Compression;

/// <summary>Just enough of a PNG reader to look at screenshots: 8-bit RGB or RGBA, non-interlaced.</summary>
internal sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] rgba;

    private PngImage(int w, int h, byte[] rgba)
    {
        Width = w;
        Height = h;
        this.rgba = rgba;
    }

    public (byte r, byte g, byte b, byte a) Pixel(int x, int y)
    {
        // In a picture 10 wide, pixel (2, 1) starts at (1 * 10 + 2) * 4 = 48. x must stay below
        // Width, since the index runs on from row to row.
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public int DistinctColours()
    {
        var set = new HashSet<uint>();
        // The four bytes are packed into one number, so alpha counts: the same RGB with two alphas
        // is two colours.
        for (int i = 0; i < rgba.Length; i += 4) set.Add(BinaryPrimitives.ReadUInt32BigEndian(rgba.AsSpan(i)));
        return set.Count;
    }

    /// <summary>How many pixels of the rectangle (x, y from the top left) the test accepts.</summary>
    public int CountPixels(int x0, int y0, int w, int h, Func<(byte r, byte g, byte b, byte a), bool> match)
    {
        int n = 0;
        // The rectangle is cut to the picture: x0 = -5 with w = 10 looks at columns 0 to 4, and
        // one wholly outside counts 0.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
                if (match(Pixel(x, y))) n++;
        return n;
    }

    /// <summary>How many pixels differ from another picture of the same size by more than the tolerance in any
    /// channel, and the first that does (x, y from the top left).</summary>
    public int CountDifferences(PngImage other, out (int x, int y) first, int tolerance = 0)
    {
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("the pictures differ in size");
        int n = 0;
        // Stays (-1, -1) when no pixel differs.
        first = (-1, -1);
        for (int i = 0; i < rgba.Length; i += 4)
        {
            bool near = true;
            // A difference equal to the tolerance still counts as near, and the loop stops at the
            // first channel beyond it.
            for (int k = 0; k < 4 && near; k++) near = Math.Abs(rgba[i + k] - other.rgba[i + k]) <= tolerance;
            if (near) continue;
            // i / 4 is the pixel's number: at width 10, i = 92 is pixel 23, so (3, 2).
            if (n++ == 0) first = (i / 4 % Width, i / 4 / Width);
        }
        return n;
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, channels = 0;
        // One zlib stream may be split over several IDAT chunks at any byte, so their bodies are
        // joined before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // In the header's body, byte 8 is the bit depth, byte 9 the colour type (2 for
                // RGB, 6 for RGBA) and byte 12 the interlace method.
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced pictures are read");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]} is not read") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // The length, the type and the checksum take four bytes each around the body.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is preceded by one byte naming its filter: an RGB row 10 pixels wide takes 31
        // bytes.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        while (read < raw.Length)
        {
            // A read may return fewer bytes than asked for, so it repeats until the buffer is
            // full; 0 means the stream has ended.
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("the picture data ends early");
            read += n;
        }
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int cur = raw[y * (stride + 1) + 1 + x];
                // a is the same channel one pixel to the left, b the one above, c the one above
                // left, and each is 0 outside the picture. They come from decoded pixels, so rows
                // and bytes must be worked through in order.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int pred = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // Filtering works modulo 256 and the cast keeps the low byte: 200 + 100 gives 44.
                pixels[y * stride + x] = (byte)(cur + pred);
            }
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += channels, j += 4)
        {
            rgba[j] = pixels[i]; rgba[j + 1] = pixels[i + 1]; rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = channels == 4 ? pixels[i + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 12 the target is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
