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
