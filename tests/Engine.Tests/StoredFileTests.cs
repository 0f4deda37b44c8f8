/*
 * Checks how a JSON save is sealed with a checksum, read back and replaced when damaged. Each test
 * writes a main file, a previous generation or both into its own temporary directory, calls
 * StoredFile.Read through the Read helper, then looks at the returned JSON, the files left on disk
 * and the log. A damaged file is moved to a ".bad" name and the previous generation is tried; a
 * missing main file gets no such fallback. The last tests check FileChecksum itself, on text and
 * on bytes.
 */
namespace Dotlines.Engine.Tests;

using System.Text;
using System.Text.Json.Nodes;

public sealed class StoredFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dotlines-stored-").FullName;
    private string FilePath => Path.Combine(dir, "save.json");
    private string Prev => FilePath + AtomicFile.PreviousSuffix;

    /// <summary>
    /// Compact JSON without spaces, so ToJsonString gives back exactly this text. Older differs in
    /// both marks and hints, which shows which generation was read.
    /// </summary>
    private const string Saved = "{\"game\":{\"level_statuses\":[{\"pack_id\":\"beginner\",\"level_statuses\":\"0_1_1_1\"}],\"hint_amount\":4}}";
    private const string Older = "{\"game\":{\"level_statuses\":[{\"pack_id\":\"beginner\",\"level_statuses\":\"0_1\"}],\"hint_amount\":5}}";

    /// <summary>
    /// The log is static; it is emptied before each test so that the assertions on a single error
    /// or none see only that test's entries.
    /// </summary>
    public StoredFileTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
    }

    public void Dispose() => Directory.Delete(dir, true);

    private JsonObject? Read(out bool blocked) => StoredFile.Read(FilePath, "save file", _ => null, out blocked);

    /// <summary>
    /// The index counts bytes, while callers pass a character index; the two agree only as long as
    /// the text before it is ASCII, as the sealed saves are. Flipping bit 6 of 'e' (0x65) gives '%'
    /// (0x25).
    /// </summary>
    private static byte[] FlipBit(string text, int index, int bit)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        bytes[index] ^= (byte)(1 << bit);
        return bytes;
    }

    /// <summary>
    /// Each row holds a text to find, an offset from its start and the bit to flip there. A new row
    /// must leave valid JSON, or the test's parse check fails.
    /// </summary>
    public static TheoryData<string, int, int> FlipsThatStillParse => new()
    {
        { "\"level_statuses\"", 4, 6 },   // "lev%l_statuses": the marks would be gone with no word said
        { "\"hint_amount\"", 1, 1 },      // "jint_amount"
        { "0_1_1_1", 6, 1 },              // 0_1_1_3
        { ":4}", 1, 0 },                  // 5 hints
        { "crc32:", 6, 0 },               // the checksum itself
    };

    [Theory]
    [MemberData(nameof(FlipsThatStillParse))]
    public void AFlippedBitThatStillParsesIsKeptAsideAndThePreviousGenerationIsRead(string where, int offset, int bit)
    {
        var sealedText = FileChecksum.Seal(Saved);
        // IndexOf takes the first match, so "level_statuses" means the outer key that holds the
        // array, not the inner one.
        var damaged = FlipBit(sealedText, sealedText.IndexOf(where, StringComparison.Ordinal) + offset, bit);
        // The text still parses: only the checksum can tell.
        Assert.NotNull(JsonNode.Parse(damaged));
        File.WriteAllBytes(FilePath, damaged);
        File.WriteAllText(Prev, FileChecksum.Seal(Older));

        var root = Read(out bool blocked);

        Assert.False(blocked);
        Assert.Equal(JsonNode.Parse(Older)!.ToJsonString(), root!.ToJsonString());
        Assert.Equal(damaged, File.ReadAllBytes(FilePath + ".bad"));
        Assert.False(File.Exists(FilePath));
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains("checksum", error.Message);
        Assert.Contains($"kept as {FilePath}.bad and the game goes on from the previous save, {Prev}.", error.Message);
    }

    [Fact]
    public void ASealedFileReadsWithoutItsChecksumAndOneWithoutAChecksumReadsAsBefore()
    {
        File.WriteAllText(FilePath, FileChecksum.Seal(Saved));
        Assert.Equal(Saved, Read(out _)!.ToJsonString());
        // An empty object has no member before the checksum, so a separating comma here would make
        // the JSON invalid.
        File.WriteAllText(FilePath, FileChecksum.Seal("{}"));
        Assert.Equal("{}", Read(out _)!.ToJsonString());
        File.WriteAllText(FilePath, Saved);
        Assert.Equal(Saved, Read(out _)!.ToJsonString());
        // A tool that added a member after the checksum made a file that no longer claims one.
        File.WriteAllText(FilePath, FileChecksum.Seal(Saved)[..^1] + ",\"added\":1}");
        // The checksum member is still dropped from the result, although its value covers only
        // Saved, and nothing is logged.
        Assert.Equal(Saved[..^1] + ",\"added\":1}", Read(out _)!.ToJsonString());
        Assert.Empty(Log.Snapshot());
    }

    [Fact]
    public void AByteOrderMarkInFrontIsReadAsJson()
    {
        File.WriteAllBytes(FilePath, [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes(Saved)]);
        Assert.Equal(Saved, Read(out _)!.ToJsonString());
        // The sealed checksum was computed without the mark, so the mark must be skipped before
        // verifying as well as before parsing.
        File.WriteAllBytes(FilePath, [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes(FileChecksum.Seal(Saved))]);
        Assert.Equal(Saved, Read(out _)!.ToJsonString());
        Assert.Empty(Log.Snapshot());
        Assert.False(File.Exists(FilePath + ".bad"));
    }

    /// <summary>
    /// JSON's grammar allows these escapes, and the files carry no checksum, so the damage has to
    /// be found in the strings themselves: in a value, in a key, inside an array, and as a high
    /// half followed by an ordinary character.
    /// </summary>
    [Theory]
    [InlineData("{\"game\":{\"id\":\"\\ud800\"}}")]
    [InlineData("{\"game\":{\"\\udfff\":1}}")]
    [InlineData("{\"game\":{\"levels\":[{\"id\":\"a\\udc00b\"}]}}")]
    [InlineData("{\"game\":{\"id\":\"\\ud800\\u0041\"}}")]
    public void ALoneSurrogateEscapeIsADamagedFile(string text)
    {
        File.WriteAllText(FilePath, text);
        File.WriteAllText(Prev, Older);
        var root = Read(out bool blocked);
        Assert.False(blocked);
        Assert.Equal(JsonNode.Parse(Older)!.ToJsonString(), root!.ToJsonString());
        Assert.Equal(text, File.ReadAllText(FilePath + ".bad"));
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains("lone surrogate", error.Message);
    }

    [Fact]
    public void ADamagedPreviousGenerationIsKeptAsideTooAndPlayStartsFromDefaults()
    {
        File.WriteAllText(FilePath, "{\"game\":");
        // Changed after sealing, so this file still parses and only its checksum gives it away,
        // whereas the main file is cut short. A single error must report both.
        File.WriteAllText(Prev, FileChecksum.Seal(Older).Replace("\"hint_amount\":5", "\"hint_amount\":6"));
        Assert.Null(Read(out bool blocked));
        Assert.False(blocked);
        Assert.True(File.Exists(FilePath + ".bad"));
        Assert.True(File.Exists(Prev + ".bad"));
        Assert.False(File.Exists(Prev));
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains($"the previous save {Prev} is damaged too", error.Message);
        Assert.EndsWith("the game starts from defaults.", error.Message);
    }

    [Fact]
    public void WithoutTheFileThePreviousGenerationIsNotReadForAPlayerWhoDeletedTheSaveStartsAfresh()
    {
        // Only damage leads to the previous generation. With no main file, Read returns null, logs
        // nothing and leaves blocked false.
        File.WriteAllText(Prev, FileChecksum.Seal(Older));
        Assert.Null(Read(out bool blocked));
        Assert.False(blocked);
        Assert.Empty(Log.Snapshot());
    }

    [Fact]
    public void TheChecksumIsTheCrc32OfTheTextWithoutIt()
    {
        // The check value of CRC-32 is that of the nine digits.
        Assert.Equal(0xCBF43926u, FileChecksum.Crc32("123456789"u8));
        var crc = FileChecksum.Crc32(Encoding.UTF8.GetBytes(Saved));
        // The checksum covers the whole text, closing brace included, and goes in as the last
        // member before that brace. The x8 format keeps leading zeros, so it takes eight hex
        // digits whatever the value.
        Assert.Equal(Saved[..^1] + $",\"checksum\":\"crc32:{crc:x8}\"}}", FileChecksum.Seal(Saved));
        Assert.Null(FileChecksum.Verify(Encoding.UTF8.GetBytes(FileChecksum.Seal(Saved))));
    }

    // The writers seal the UTF-8 bytes they made in place; the file must be what sealing the text gives.
    [Theory]
    [InlineData("{}")]
    [InlineData("{ \n}")]
    [InlineData("{\"a\":1}")]
    [InlineData("{\"name\":\"Жёлтый \u00e9\"}")]
    [InlineData(Saved)]
    public void SealingTheBytesInPlaceGivesTheBytesOfTheSealedText(string text)
    {
        var buffer = FileTextBuffer.Rent();
        try
        {
            buffer.Write(Encoding.UTF8.GetBytes(text));
            FileChecksum.Seal(buffer);
            Assert.Equal(FileChecksum.Seal(text), Encoding.UTF8.GetString(buffer.WrittenSpan));
        }
        finally
        {
            // The buffer is rented, so it goes back even when the assertion throws, and its
            // WrittenSpan must not be read after this.
            FileTextBuffer.Return(buffer);
        }
    }
}
