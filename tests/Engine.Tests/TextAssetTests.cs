/*
 * Writes the same text to a temporary file in five encodings and checks that TextAsset decodes
 * each one. The Cyrillic name makes a wrong decoding show.
 */
namespace Dotlines.Engine.Tests;

using System.Text;

/// <summary>A shipped text resource reads as the framework's own whole-file read would read it, whatever its encoding.</summary>
public sealed class TextAssetTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dotlines-text-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-8 with mark")]
    [InlineData("utf-16LE")]
    [InlineData("utf-16BE")]
    [InlineData("utf-32LE")]
    public void AResourceReadsAsTheFrameworkReadsTheWholeFile(string encoding)
    {
        const string text = "level-001\n{\"rows\":2,\"name\":\"Жёлтый\"}\n";
        // Only the first encoding writes no byte order mark, so UTF-8 must be the fallback. The
        // UTF-32LE mark begins with the two bytes of the UTF-16LE mark, so the longer one has to
        // be recognised first.
        Encoding e = encoding switch
        {
            "utf-8" => new UTF8Encoding(false),
            "utf-8 with mark" => new UTF8Encoding(true),
            "utf-16LE" => new UnicodeEncoding(false, true),
            "utf-16BE" => new UnicodeEncoding(true, true),
            _ => new UTF32Encoding(false, true),
        };
        var file = Path.Combine(dir, "level.txt");
        File.WriteAllText(file, text, e);
        Assert.Equal(File.ReadAllText(file), new TextAsset("level", file).text);
        Assert.Equal(text, new TextAsset("level", file).text);
    }
}
