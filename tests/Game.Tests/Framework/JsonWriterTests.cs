/*
 * Checks the JSON text that Utilities.ConvertToJsonString makes from dictionaries, lists and
 * simple values. Its second argument picks the form: false gives plain JSON, true gives the same
 * text escaped so that it can stand inside a JSON string. Fixed texts pin the exact output, while
 * the escaping test parses the output with JsonNode and compares what comes back.
 */
namespace Dotlines.Game.Tests.Framework;

using System.Text.Json.Nodes;
using Dotlines.Game.Framework;

public class JsonWriterTests
{
    /// <summary>
    /// Lists of int stand beside lists of object because the writer has to accept both. Expected
    /// keys follow the order in which they were added.
    /// </summary>
    public static TheoryData<object, string> PlainCases() => new()
    {
        { new Dictionary<string, object> { ["a"] = 1, ["b"] = new List<object> { true, "x" } }, "{\"a\":1,\"b\":[true,\"x\"]}" },
        { new List<object>(), "[]" },
        { new Dictionary<string, object>(), "{}" },
        { new List<int> { 1, 3 }, "[1,3]" },
        { new Dictionary<string, object> { ["k"] = "3_5" }, "{\"k\":\"3_5\"}" },
        { new Dictionary<string, object> { ["n"] = -42, ["f"] = false, ["z"] = 0 }, "{\"n\":-42,\"f\":false,\"z\":0}" },
        { new Dictionary<string, object> { ["pack_id"] = "very_difficult", ["id"] = "blockers_3-100", ["s"] = "0_1_12_1" }, "{\"pack_id\":\"very_difficult\",\"id\":\"blockers_3-100\",\"s\":\"0_1_12_1\"}" },
        { new List<object> { new List<int>(), new List<int> { 0, 0, 0, 1 } }, "[[],[0,0,0,1]]" },
    };

    [Theory]
    [MemberData(nameof(PlainCases))]
    public void WritesMapsListsAndValuesWithoutSpaces(object data, string expected)
    {
        Assert.Equal(expected, Utilities.ConvertToJsonString(data, false));
        // The nested form has a backslash before every quote and is otherwise the same.
        Assert.Equal(expected.Replace("\"", "\\\""), Utilities.ConvertToJsonString(data, true));
    }

    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("C:\\levels\\")]
    [InlineData("line\nbreak\ttab\r\u0001\u001f end")]
    [InlineData("\\\"")]
    [InlineData("уровень ★")]
    public void StringsThatWouldBreakTheFileAreEscapedAndReadBackUnchanged(string text)
    {
        // The text stands as a key, as a value and as a list element, so an escape missed in one
        // of these places shows.
        var map = new Dictionary<string, object> { [text] = text, ["list"] = new List<object> { text } };
        var json = Utilities.ConvertToJsonString(map, false);
        var back = JsonNode.Parse(json)!.AsObject();
        Assert.Equal(text, back[text]!.GetValue<string>());
        Assert.Equal(text, back["list"]![0]!.GetValue<string>());

        // The nested form is a valid string body that decodes to the plain form.
        var nested = Utilities.ConvertToJsonString(map, true);
        Assert.Equal(json, JsonNode.Parse("\"" + nested + "\"")!.GetValue<string>());
    }

    [Fact]
    public void AValueTheFileCannotHoldIsRefused()
    {
        // An unsupported object and a null inside a list both throw, so neither a type's name nor
        // a null literal can slip into the output.
        Assert.Throws<ArgumentException>(() => Utilities.ConvertToJsonString(new Dictionary<string, object> { ["x"] = new object() }, false));
        Assert.Throws<ArgumentException>(() => Utilities.ConvertToJsonString(new List<object?> { null }, false));
    }
}
