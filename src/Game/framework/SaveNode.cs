namespace Dotlines.Game.Framework;

using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>A read-only view of one place in the parsed save file that never fails on a missing piece:
/// a missing member reads as an empty array, as 0 when read as an integer and as "" when read as text,
/// so a loader can walk an older or partial file without checking every step.</summary>
public readonly struct SaveNode
{
    private readonly JsonNode? node;

    public SaveNode(JsonNode? node) => this.node = node;

    /// <summary>Whether anything stands here.</summary>
    public bool Exists => node != null;

    public JsonNode? Node => node;

    /// <summary>The member of that name, or a missing node when this is not an object or has no such member.</summary>
    public SaveNode this[string name] => new(node is JsonObject o && o.TryGetPropertyValue(name, out var v) ? v : null);

    /// <summary>The element at that index, or a missing node.</summary>
    public SaveNode this[int index] => new(node is JsonArray a && index >= 0 && index < a.Count ? a[index] : null);

    /// <summary>Number of elements when read as an array; 0 for anything that is not one.</summary>
    public int Count => node is JsonArray a ? a.Count : 0;

    public bool IsObject => node is JsonObject;
    public bool IsArray => node is JsonArray;
    public bool IsString => node is JsonValue v && v.GetValueKind() == JsonValueKind.String;

    /// <summary>A JSON number with no fraction, however large (a counter beyond its range is clamped, not damage).</summary>
    public bool IsInteger => TryGetNumber(out var d) && Math.Floor(d) == d;

    /// <summary>An integer that fits in 32 bits, as cell coordinates, indices and marks must.</summary>
    public bool IsInt32 => IsInteger && TryGetNumber(out var d) && d >= int.MinValue && d <= int.MaxValue;

    public bool TryGetNumber(out double value)
    {
        value = 0;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return false;
        if (v.TryGetValue<long>(out var l)) { value = l; return true; }
        return v.TryGetValue(out value) && double.IsFinite(value);
    }

    public int AsInt()
    {
        if (node is not JsonValue v) return 0;
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<double>(out var d)
            && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        return 0;
    }

    public string AsString()
    {
        if (node is not JsonValue v) return "";
        if (v.TryGetValue<string>(out var s)) return s;
        return v.GetValueKind() switch
        {
            JsonValueKind.Number => v.ToJsonString(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => "",
        };
    }

    public bool AsBool() => node is JsonValue v && v.TryGetValue<bool>(out var b) && b;

    public override string ToString() => node?.ToJsonString() ?? "";

    /// <summary>Parses text into a node; the caller decides what a failure means.</summary>
    public static SaveNode Parse(string text) => new(JsonNode.Parse(text));
}
