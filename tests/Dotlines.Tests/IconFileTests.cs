/*
 * Writes icons through IconFile.Write and reads the bytes back, walking the ICO and ICNS
 * containers by hand and decoding the PNGs inside with PngImage. Only the path differs between the
 * two container calls, so its extension selects the format. The PNG test compares every pixel with
 * WindowIcon.Draw; the container tests check sizes, offsets and lengths.
 */
namespace Dotlines.Tests;

using System.Buffers.Binary;
using System.Text;

/// <summary>The icon files an installed game ships: each holds PNGs a reader decodes to the game's own drawing
/// of its icon, at the sizes the file says.</summary>
public class IconFileTests
{
    /// <summary>
    /// A PNG chunk's checksum covers its type and data; IEND has no data, so its four letters alone
    /// give the value.
    /// </summary>
    [Theory]
    [InlineData("IEND", 0xAE426082u)]      // the closing chunk every PNG ends with
    [InlineData("123456789", 0xCBF43926u)] // the standard check value of CRC-32
    public void TheChunkChecksumIsCrc32(string text, uint crc) =>
        Assert.Equal(crc, IconFile.Crc32(Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void ThePngHoldsTheDrawnIconPixelForPixel()
    {
        using var dir = new TempFolder();
        var path = dir.File("icon.png");
        IconFile.Write(path, 64);
        var png = PngImage.Read(path);
        Assert.Equal((64, 64), (png.Width, png.Height));
        var drawn = WindowIcon.Draw(64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Red is in the lowest byte: 0xFF332211 must read back as (0x11, 0x22, 0x33,
                // 0xFF).
                uint v = drawn[y * 64 + x];
                Assert.Equal(((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24)), png.Pixel(x, y));
            }
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void TheIcoListsFourPngsWhereItSaysTheyAre()
    {
        using var dir = new TempFolder();
        var path = dir.File("icon.ico");
        IconFile.Write(path);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal((0, 1, 4), (Read16(bytes, 0), Read16(bytes, 2), Read16(bytes, 4)));
        // A 6-byte header and four 16-byte entries make 70, where the first PNG must start; each
        // later one must follow the last without a gap.
        int end = 6 + 16 * 4;
        foreach (var (i, size) in new[] { (0, 16), (1, 32), (2, 48), (3, 256) })
        {
            int e = 6 + 16 * i;
            // The size field is one byte, so 256 is stored as 0.
            Assert.Equal(size % 256, bytes[e]);
            Assert.Equal(size % 256, bytes[e + 1]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(e + 8));
            int offset = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(e + 12));
            Assert.Equal(end, offset);
            end = offset + length;
            var png = dir.Write($"ico{i}.png", "");
            File.WriteAllBytes(png, bytes[offset..end]);
            Assert.Equal((size, size), (PngImage.Read(png).Width, PngImage.Read(png).Height));
        }
        Assert.Equal(bytes.Length, end);
    }

    [Fact]
    public void TheIcnsHoldsThreePngsAndItsLengthIsTheFiles()
    {
        using var dir = new TempFolder();
        var path = dir.File("icon.icns");
        IconFile.Write(path);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("icns", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        // The file's own type and length take the first 8 bytes.
        int at = 8;
        foreach (var (type, size) in new[] { ("ic07", 128), ("ic08", 256), ("ic09", 512) })
        {
            Assert.Equal(type, Encoding.ASCII.GetString(bytes, at, 4));
            // An entry's length is big-endian and counts its own 8-byte header, so the PNG runs
            // from at + 8 to at + length and the next entry starts right there.
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
            var png = dir.Write(type + ".png", "");
            File.WriteAllBytes(png, bytes[(at + 8)..(at + length)]);
            Assert.Equal(size, PngImage.Read(png).Width);
            at += length;
        }
        // Ending exactly at the file's length shows that no further entry or stray bytes follow.
        Assert.Equal(bytes.Length, at);
    }

    private static int Read16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
}
