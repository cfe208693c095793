/*
 * Checks that the star placeholders in the shipped segments name patterns that exist, by comparing
 * two lists read from the registered content.
 */
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Content;

public sealed class ShippedStarTests
{
    /// <summary>A misspelt pattern name would silently leave its placeholder empty in every run.</summary>
    [Fact]
    public void EveryShippedStarPlaceholder_NamesAShippedPattern()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        var names = LevelAssets.allStarPatternNames.ToHashSet(StringComparer.Ordinal);

        // Passing true takes in inactive placeholders as well, which ContentCheck leaves out.
        var named = LevelAssets.Instance.allSegments
            .SelectMany(s => s.GetComponentsInChildren<StarPlaceholer>(true).Select(p => (Segment: s.name, p.starPattern)))
            .ToList();

        // Assert.All passes on an empty list, so this guards against checking nothing.
        Assert.NotEmpty(named);
        Assert.All(named, n => Assert.True(names.Contains(n.starPattern), $"{n.Segment} names \"{n.starPattern}\""));
    }
}
