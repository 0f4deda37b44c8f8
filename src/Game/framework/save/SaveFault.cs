namespace Dotlines.Game.Framework;

using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

/// <summary>Reads a participant's member of the save file into its typed record, and says in words what is
/// wrong when it does not fit: "has \"hint_amount\" that is not an integer", "has a record 0 of
/// \"level_save_datas\" that has a hint that is not an integer". A member of the wrong type makes the whole
/// file damaged (kept aside), because the game could not read it exactly; a missing one reads as its default.</summary>
public static partial class SaveFault
{
    /// <summary>The record, or null with the fault in words.</summary>
    public static T? Read<T>(JsonNode? node, JsonTypeInfo<T> info, out string? fault) where T : class
    {
        fault = null;
        if (node == null) return null;
        try
        {
            var value = node.Deserialize(info);
            if (value == null) fault = "is not an object";
            return value;
        }
        catch (JsonException e)
        {
            fault = Describe(e);
            return null;
        }
    }

    /// <summary>What a failed read says, from where it failed (the exception's path) and what was wanted there.</summary>
    public static string Describe(JsonException e)
    {
        var segments = new List<string>();
        foreach (Match m in Segment().Matches(e.Path ?? "$")) segments.Add(m.Value);
        return Phrase(segments, 0, KindOf(e.Message));
    }

    /// <summary>What an element of a list is called in words: the list's own name for it.</summary>
    public static string ElementNoun(string list, int index) => list switch
    {
        "levels" => $"a level {index}",
        "level_save_datas" => $"a record {index} of \"level_save_datas\"",
        "placed_line_segments" => $"a line {index}",
        "hints" => "a hint",
        "solved" => "a solved day",
        "puzzles" => $"a puzzle {index}",
        "answer" => $"an answer line {index}",
        _ => $"an element {index} of \"{list}\"",
    };

    private static string Phrase(List<string> s, int at, string kind)
    {
        if (at >= s.Count) return kind;
        var name = s[at].TrimStart('.');
        if (at + 1 < s.Count && s[at + 1][0] == '[')
        {
            int index = int.Parse(s[at + 1].AsSpan(1, s[at + 1].Length - 2), System.Globalization.CultureInfo.InvariantCulture);
            // A list of lists: the inner list's elements are the coordinates of a line.
            if (at + 2 < s.Count && s[at + 2][0] == '[') return $"has {ElementNoun(name, index)} with a coordinate that {kind}";
            return $"has {ElementNoun(name, index)} that {Phrase(s, at + 2, kind)}";
        }
        return at + 1 < s.Count ? $"has \"{name}\" that {Phrase(s, at + 1, kind)}" : $"has \"{name}\" that {kind}";
    }

    private static string KindOf(string message)
    {
        if (message.StartsWith("is not", StringComparison.Ordinal)) return message.Split(". Path:")[0];
        if (message.Contains("System.String", StringComparison.Ordinal)) return "is not a string";
        if (message.Contains("System.Boolean", StringComparison.Ordinal)) return "is not true or false";
        if (message.Contains("System.Int", StringComparison.Ordinal)) return "is not an integer";
        if (message.Contains("List`1", StringComparison.Ordinal)) return "is not an array";
        return "is not an object";
    }

    [GeneratedRegex(@"\.[A-Za-z0-9_]+|\[\d+\]")]
    private static partial Regex Segment();
}
