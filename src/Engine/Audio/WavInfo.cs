/*
 * Walks the chunks in file order, keeping the byte rate from "fmt " until "data" gives the byte
 * count to divide by it. False comes back when "data" precedes a positive byte rate or is never
 * reached.
 */
namespace Dotlines.Engine;

/// <summary>Reads the length of a PCM WAV file from its header.</summary>
public static class WavInfo
{
    public static bool TryReadLength(string path, out float seconds)
    {
        seconds = 0;
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (f.Length < 44 || new string(r.ReadChars(4)) != "RIFF") return false;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return false;
            int byteRate = 0;
            while (f.Position + 8 <= f.Length)
            {
                string id = new(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ")
                {
                    r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                    byteRate = r.ReadInt32();
                    // The reads above used 12 bytes, so a 16-byte chunk skips 4 more.
                    f.Position += size - 12;
                }
                else if (id == "data")
                {
                    if (byteRate <= 0) return false;
                    // 88200 bytes at 44100 a second give 2 seconds.
                    seconds = (float)size / byteRate;
                    // Chunks are padded to even length: size 5 advances 6.
                    return true;
                }
                else f.Position += size + (size & 1);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }
}
