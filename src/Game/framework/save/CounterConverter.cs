namespace Dotlines.Game.Framework;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>A counter of the save file (stars, hints, moves, passes): any JSON number with no fraction,
/// however large; one beyond the game's range is clamped by the loader with a warning, not taken for damage.
/// A fraction or anything that is not a number is a fault of the file.</summary>
public sealed class CounterConverter : JsonConverter<long>
{
    public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetInt64(out var l)) return l;
            if (reader.TryGetDouble(out var d) && double.IsFinite(d) && Math.Floor(d) == d)
                return d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
        }
        throw new JsonException(WholeInt32Converter.Fault);
    }

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
