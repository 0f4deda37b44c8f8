namespace Dotlines.Game.Framework;

using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>How the save file is written: no white space, members in the records' order, nothing for a
/// member that is absent, and texts escaped only where JSON requires it (quotes, backslashes and control
/// characters), so ids and digit strings come out exactly as they are.</summary>
public static class SaveJson
{
    public static readonly JsonWriterOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
