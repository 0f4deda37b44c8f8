/*
 * Creates a uniquely named folder under the system's temporary path when constructed and deletes
 * it with its contents on Dispose.
 */
namespace Dotlines.Tests;

/// <summary>A fresh folder for one test's scripts, dumps and data, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dotlines-tests-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var f = File(name);
        System.IO.File.WriteAllText(f, text);
        return f;
    }

    public void Dispose()
    {
        // An IOException, such as a file still in use, is ignored so that cleanup cannot fail a
        // test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
