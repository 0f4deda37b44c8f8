namespace Dotlines;

using System.Buffers.Binary;
using System.IO.Compression;

/// <summary>Writes the game's icon as a file for an installed game to show: a PNG, an ICO (Windows) or an ICNS
/// (macOS) holding PNGs of the usual sizes. The desktop's launchers take these; the window draws its own.</summary>
public static class IconFile
{
    private static readonly int[] IcoSizes = { 16, 32, 48, 256 };

    /// <summary>Writes <paramref name="path"/> (.png: one picture of <paramref name="size"/> pixels; .ico: 16 to
    /// 256 pixels; .icns: 128 to 512 pixels), atomically.</summary>
    public static void Write(string path, int size = 256)
    {
        byte[] bytes = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? Ico() :
            path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase) ? Icns() :
            path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? Png(WindowIcon.Draw(size), size) :
            throw new ArgumentException($"The icon's file name must end in .png, .ico or .icns, not '{Path.GetFileName(path)}'.");
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>A PNG of RGBA pixels (red in the lowest byte of each value), top row first.</summary>
    public static byte[] Png(uint[] pixels, int size)
    {
        var raw = new byte[size * (size * 4 + 1)];
        for (int y = 0; y < size; y++)
        {
            int row = y * (size * 4 + 1);
            // Filter type 0 (none) opens each row.
            for (int x = 0; x < size; x++)
                BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(row + 1 + x * 4), pixels[y * size + x]);
        }
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static byte[] Ico()
    {
        var images = new List<byte[]>();
        foreach (var s in IcoSizes) images.Add(Png(WindowIcon.Draw(s), s));
        var ico = new MemoryStream();
        var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            int s = IcoSizes[i];
            w.Write((byte)(s >= 256 ? 0 : s)); // 0 stands for 256
            w.Write((byte)(s >= 256 ? 0 : s));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        w.Flush();
        return ico.ToArray();
    }

    // The PNG kinds of an ICNS: 128, 256 and 512 pixels.
    private static readonly (string type, int size)[] IcnsKinds = { ("ic07", 128), ("ic08", 256), ("ic09", 512) };

    private static byte[] Icns()
    {
        var parts = new List<(string type, byte[] png)>();
        foreach (var (type, s) in IcnsKinds) parts.Add((type, Png(WindowIcon.Draw(s), s)));
        int total = 8;
        foreach (var p in parts) total += 8 + p.png.Length;
        var icns = new byte[total];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in parts)
        {
            for (int i = 0; i < 4; i++) icns[at + i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(icns, at + 8);
            at += 8 + png.Length;
        }
        return icns;
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        to.Write(word);
    }

    /// <summary>The CRC-32 a PNG chunk ends with (over its type and data).</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes) => Dotlines.Engine.FileChecksum.Crc32(bytes);
}
