/*
 * Checks how GlyphsAhead splits a text into groups of letters to prepare, by queueing one text and
 * draining TryTake until it returns false.
 */
using Inkroll.Engine.UI;

namespace Inkroll.Engine.Tests.UI;

public sealed class GlyphsAheadTests
{
    [Theory]
    [InlineData(24f, 8)]
    [InlineData(48f, 8)]
    [InlineData(96f, 4)]
    [InlineData(170f, 2)]
    [InlineData(600f, 1)]
    public void Ahead_QueuesEachLetterOnce_InGroupsThatShrinkAsTheLettersGrow(float pixels, int longestGroup)
    {
        var glyphs = new GlyphsAhead();

        glyphs.Ahead("LEVEL 12 LEVEL 21\nPLAY 0123456789", pixels, bold: true);

        var groups = new List<GlyphGroup>();
        while (glyphs.TryTake(out var group))
        {
            groups.Add(group);
        }
        var letters = string.Concat(groups.Select(g => g.Characters));
        // Letters keep the order of their first appearance; repeats, spaces and the line break are
        // dropped, leaving sixteen.
        Assert.Equal("LEV12PAY03456789", letters);
        Assert.Equal(longestGroup, groups.Max(g => g.Characters.Length));
        Assert.All(groups, g => Assert.Equal((pixels, true), (g.PixelSize, g.Bold)));
    }
}
