namespace Dotlines.Game.Framework;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>A 32-bit integer of the save file (a cell coordinate, a hinted line): any JSON number with no
/// fraction that fits, 3.0 as well as 3; anything else is a fault of the file.</summary>
public sealed class WholeInt32Converter : JsonConverter<int>
{
    public const string Fault = "is not an integer";

    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetInt32(out var i)) return i;
            if (reader.TryGetDouble(out var d) && Math.Floor(d) == d && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        }
        throw new JsonException(Fault);
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
