/*
 * Pins down the exact text that JsonUtils.ToJsonString makes from a dictionary, blanks included.
 * Plain values become quoted strings through their .NET text, so true is written as "True", while
 * a nested dictionary becomes an object of its own.
 */
using Inkroll.Game.Framework.Texts;

namespace Inkroll.Game.Tests.Texts;

public sealed class JsonUtilsTests
{
    [Fact]
    public void ToJsonString_QuotesNumbers_AndWritesNestedMapsUnquoted()
    {
        var parameters = new Dictionary<string, object>
        {
            ["count"] = 3,
            ["nested"] = new Dictionary<string, object> { ["on"] = true },
        };

        Assert.Equal("{ \"count\": \"3\", \"nested\": { \"on\": \"True\" } }", JsonUtils.ToJsonString(parameters));
    }

    [Theory]
    [InlineData("", "{  }")]
    [InlineData("a\"b", "{ \"k\": \"a\"b\" }")]
    public void ToJsonString_EscapesNothing_AndAnEmptyMapHasTwoBlanks(string value, string expected)
    {
        // An empty value selects the empty map here; it does not test a key with empty text.
        var parameters = value.Length == 0 ? new Dictionary<string, object>() : new Dictionary<string, object> { ["k"] = value };

        Assert.Equal(expected, JsonUtils.ToJsonString(parameters));
    }
}
