/*
 * Checks ThemeRotation by feeding each Next result back through SetCurrent once per run, and by
 * writing out-of-range themes directly.
 */
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.Tests.Data;

public sealed class ThemeRotationTests
{
    [Fact]
    public void FirstRunsUseThemeZero_ThenAPassNeverRepeatsATheme()
    {
        using var test = new TestRuntime();
        var rotation = new ThemeRotation();
        const int themes = 4;
        const int changeEvery = 2;
        var used = new List<int>();
        for (var run = 0; run < 8; run++)
        {
            rotation.SetCurrent(rotation.Next(true, changeEvery, themes), themes);
            used.Add(rotation.Current);
        }

        Assert.Equal(new[] { 0, 0 }, used.Take(2));
        // Eight runs at two per theme make four blocks; skipping the opening block of theme 0
        // leaves three pairs.
        var pairs = used.Skip(2).Chunk(changeEvery).ToArray();
        Assert.All(pairs, pair => Assert.Equal(pair[0], pair[1]));
        // Sorted because the order of the pass is left open; a repeated theme or a return to 0
        // would fail.
        Assert.Equal(new[] { 1, 2, 3 }, pairs.Select(pair => pair[0]).Order());
    }

    /// <summary>
    /// Wrapping stays non-negative: with 4 themes, -1 becomes 3, where C#'s % would give -1.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 1)]
    [InlineData(-1, 4, 3)]
    [InlineData(9, 4, 1)]
    public void WritingATheme_WrapsIntoRange(int written, int themes, int expected)
    {
        var rotation = new ThemeRotation();
        rotation.SetCurrent(written, themes);
        Assert.Equal(expected, rotation.Current);
        Assert.Equal(0, rotation.Previous);
    }
}
