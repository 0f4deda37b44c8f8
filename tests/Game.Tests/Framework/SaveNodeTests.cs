/*
 * Reads a small parsed tree through SaveNode and checks that absent or unsuitable pieces give
 * empty values instead of exceptions, so loading code can chain lookups without testing each step.
 */
namespace Dotlines.Game.Tests.Framework;

using Dotlines.Game.Framework;

public class SaveNodeTests
{
    [Fact]
    public void MissingPiecesReadAsEmptyArrayZeroAndEmptyText()
    {
        var root = SaveNode.Parse("{\"a\":[1,\"2\",true],\"n\":7,\"s\":\"id\",\"o\":{\"x\":-3}}");
        Assert.Equal(3, root["a"].Count);
        Assert.Equal(1, root["a"][0].AsInt());
        Assert.Equal(0, root["a"][5].AsInt());
        Assert.Equal(7, root["n"].AsInt());
        Assert.Equal("7", root["n"].AsString());
        Assert.Equal("id", root["s"].AsString());
        Assert.Equal(-3, root["o"]["x"].AsInt());

        var missing = root["nothing"];
        Assert.False(missing.Exists);
        Assert.Equal(0, missing.Count);
        Assert.Equal(0, missing.AsInt());
        Assert.Equal("", missing.AsString());
        // Lookups chained on a missing node still end in 0, as does asking a number for a member
        // below.
        Assert.Equal(0, missing["deeper"][3].AsInt());
        Assert.Equal(0, root["s"].Count);
        Assert.Equal(0, root["n"]["x"].AsInt());
    }
}
