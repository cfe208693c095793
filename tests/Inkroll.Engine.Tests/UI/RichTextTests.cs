/*
 * Checks that RichText.Parse turns marked-up text into lines of styled runs, and that anything it
 * cannot read as a tag survives as plain characters.
 */
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;

namespace Inkroll.Engine.Tests.UI;

public sealed class RichTextTests
{
    [Fact]
    public void Tags_StyleTheirRuns_AndNest()
    {
        var lines = RichText.Parse("a<b>b<color=#FF0000>c</color></b><size=20>d</size>", true);

        var runs = Assert.Single(lines);
        Assert.Equal(new[] { "a", "b", "c", "d" }, runs.Select(r => r.text));
        // The third run is bold from the outer tag and red from its own; the fourth starts after
        // the bold tag closes.
        Assert.Equal(new[] { false, true, true, false }, runs.Select(r => r.bold));
        Assert.Equal(new Color(1f, 0f, 0f), runs[2].color);
        Assert.Null(runs[1].color);
        Assert.Equal(20f, runs[3].size);
    }

    [Fact]
    public void ASpriteTag_IsAnInlineIcon_AndLineBreaksSplitLines()
    {
        var lines = RichText.Parse("<sprite=0> 120\nNEXT", true);

        Assert.Equal(2, lines.Count);
        Assert.True(lines[0][0].isSprite);
        Assert.Equal(0, lines[0][0].spriteIndex);
        Assert.Equal(" 120", lines[0][1].text);
        Assert.Equal("NEXT", lines[1][0].text);
    }

    [Theory]
    [InlineData("1 < 2 > 0", true)]
    [InlineData("<color=oops>x", true)]
    [InlineData("<b>plain", false)]
    public void WhatIsNotATag_StaysText(string source, bool rich)
    {
        // Joining the runs makes the check independent of how the text was split. In the last row
        // the tag is valid, but rich is off.
        var text = string.Concat(RichText.Parse(source, rich).Single().Select(r => r.text));
        Assert.Equal(source, text);
    }
}
