namespace Dotlines.Engine;

using System.Text;

/// <summary>The checksum member that closes the root object of the game's JSON files:
/// <c>,"checksum":"crc32:1c291ca3"</c> just before the last brace. Its value is the CRC-32 of the file's bytes
/// without that member (the text as it was before sealing), so any flipped bit in a name or a value, which
/// parsing alone lets through, shows. A file that has no such member (every file from before, one written by
/// hand) is read as it is.</summary>
public static class FileChecksum
{
    public const string MemberName = "checksum";
    private const string Prefix = "crc32:";
    private static readonly byte[] Tail = Encoding.ASCII.GetBytes($"\"{MemberName}\":\"{Prefix}");
    private static readonly uint[] Table = MakeTable();

    /// <summary>The text of a JSON object (no white space after its last brace) with the checksum member added.</summary>
    public static string Seal(string objectText)
    {
        if (objectText.Length < 2 || objectText[^1] != '}') throw new ArgumentException("not the text of a JSON object");
        var crc = Crc32(Encoding.UTF8.GetBytes(objectText));
        var body = objectText.AsSpan(0, objectText.Length - 1);
        bool empty = body.TrimEnd().EndsWith("{");
        return string.Concat(body, empty ? "" : ",", $"\"{MemberName}\":\"{Prefix}{crc:x8}\"}}");
    }

    /// <summary>Seals the UTF-8 text of a JSON object in place, to the same bytes as <see cref="Seal(string)"/>
    /// gives for that text.</summary>
    public static void Seal(FileTextBuffer objectText)
    {
        var text = objectText.WrittenSpan;
        if (text.Length < 2 || text[^1] != '}') throw new ArgumentException("not the text of a JSON object");
        uint crc = Crc32(text);
        var body = text[..^1];
        bool empty = body.TrimEnd(" \t\r\n"u8).EndsWith("{"u8);
        objectText.Shorten(1);
        if (!empty) objectText.Write(","u8);
        objectText.Write(Tail);
        Span<byte> hex = stackalloc byte[8];
        crc.TryFormat(hex, out _, "x8", System.Globalization.CultureInfo.InvariantCulture);
        objectText.Write(hex);
        objectText.Write("\"}"u8);
    }

    /// <summary>Checks the bytes of a parsed file whose root object ends with a member named "checksum".
    /// Null when the member is exactly the one <see cref="Seal"/> writes and matches the rest; else the fault.</summary>
    public static string? Verify(ReadOnlySpan<byte> utf8)
    {
        // The sealed form ends: [,]"checksum":"crc32:XXXXXXXX"}
        int end = utf8.Length;
        while (end > 0 && utf8[end - 1] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') end--;
        int hexStart = end - 2 - 8;
        int tailStart = hexStart - Tail.Length;
        if (tailStart < 1 || utf8[end - 1] != '}' || utf8[end - 2] != '"' || !utf8.Slice(tailStart, Tail.Length).SequenceEqual(Tail)
            || !uint.TryParse(utf8.Slice(hexStart, 8), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var stored))
            return "its checksum is not in the form the game writes";
        bool comma = utf8[tailStart - 1] == ',';
        var body = utf8[..(comma ? tailStart - 1 : tailStart)];
        uint crc = Crc32(body, 0xFFFFFFFFu);
        crc = Update(crc, (byte)'}');
        crc ^= 0xFFFFFFFFu;
        return crc == stored ? null : $"its checksum does not match its contents (crc32:{crc:x8} against crc32:{stored:x8})";
    }

    /// <summary>CRC-32 (the polynomial of zip and PNG) of the bytes.</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes) => Crc32(bytes, 0xFFFFFFFFu) ^ 0xFFFFFFFFu;

    private static uint Crc32(ReadOnlySpan<byte> bytes, uint crc)
    {
        foreach (var b in bytes) crc = Update(crc, b);
        return crc;
    }

    private static uint Update(uint crc, byte b) => Table[(crc ^ b) & 0xFF] ^ (crc >> 8);

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
