namespace Dotlines.Game.Tests.Framework;

using System.Buffers;
using System.Text;
using System.Text.Json;
using Dotlines.Game.Framework;

/// <summary>A participant's object as the save file would hold it.</summary>
internal static class SaveText
{
    public static string Of(ISaveable participant)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, SaveJson.Writing)) participant.Save(w);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
