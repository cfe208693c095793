/*
 * Covers how PlaceholderChoice turns spawn chances into used placeholders, first by direct calls
 * and then through a whole run. The direct tests open a TestRuntime, whose log holds the expected
 * errors, and pass in placeholders built here. The run test uses CatalogueFixture instead: it
 * installs a course, starts a GameController, destroys it and starts another, and the static
 * usedCollectiblePlaceholders carries the choice from one to the next.
 */
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.Flow;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using Inkroll.Game.Tests.Level;

namespace Inkroll.Game.Tests.Flow;

public sealed class PlaceholderChoiceTests
{
    /// <summary>
    /// ToList creates the objects once; a lazy query would build new placeholders on each
    /// enumeration.
    /// </summary>
    private static List<CollectiblePlaceholder> Placeholders(int count)
        => Enumerable.Range(0, count).Select(i => new SceneObject("P" + i).AddComponent<CollectiblePlaceholder>()).ToList();

    /// <summary>
    /// The percentages used here are 0 and 100, so no result hangs on a random draw.
    /// </summary>
    private static CollectibleSpawnData Chance(CollectibleType kind, int percent) => new() { collectibleType = kind, spawnChance = percent };

    [Fact]
    public void Collectibles_DrawEachChance_AndGiveEveryBoosterItsOwnPlaceholder()
    {
        using var test = new TestRuntime();
        var placeholders = Placeholders(3);

        // The middle entry has chance 0 and drops out, so three entries give two uses.
        var uses = PlaceholderChoice.ChooseCollectibles(placeholders, new[] { Chance(CollectibleType.SpeedBooster, 100), Chance(CollectibleType.SpeedBooster, 0), Chance(CollectibleType.SpeedBooster, 100) }, 4);

        Assert.Equal(2, uses.Count);
        Assert.All(uses, u => Assert.Equal(CollectibleType.SpeedBooster, u.collectibleType));
        Assert.Equal(2, uses.Select(u => u.idx).Distinct().Count());
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Collectibles_StopWhenPlaceholdersRunOut_NamingTheLevel()
    {
        using var test = new TestRuntime();

        // Both entries are certain to be drawn, but one placeholder serves only the first; the
        // last argument, 7, ends up in the error text.
        var uses = PlaceholderChoice.ChooseCollectibles(Placeholders(1), new[] { Chance(CollectibleType.SpeedBooster, 100), Chance(CollectibleType.SpeedBooster, 100) }, 7);

        Assert.Single(uses);
        Assert.Equal(new[] { "Not enough collectible placeholder available in level! 7" }, test.Log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(CollectibleType.NitroSpeed, false, "Unsupported collectible type NitroSpeed, using star!")]
    [InlineData(CollectibleType.NitroSpeed, true, null)]
    [InlineData(CollectibleType.BouncyShield, true, "Unsupported collectible type BouncyShield, using star!")]
    [InlineData(CollectibleType.Star, true, "Unsupported collectible type Star, using star!")]
    public void Collectibles_PlaceOnlyBoostersAndEnabledNitro(CollectibleType kind, bool isUsingNitro, string? error)
    {
        using var test = new TestRuntime();
        LevelAssets.isUsingNitro = isUsingNitro;

        var uses = PlaceholderChoice.ChooseCollectibles(Placeholders(2), new[] { Chance(kind, 100) }, 0);

        // A null error in the row stands for an accepted type, so it also decides the expected
        // count.
        Assert.Equal(error is null ? 1 : 0, uses.Count);
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void RunAssembly_PutsCollectiblesOutsideTheLastSegment_AndReplaysThemOnARetry()
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("First", 0, pickups: 2);
        fixture.Segment("Last", 0, pickups: 3);
        var setup = fixture.Setup("Level0", 0, stored: new[] { new[] { "First", "Last" } });
        setup.collectibleSpawnChances = new List<CollectibleSpawnData> { Chance(CollectibleType.SpeedBooster, 100), Chance(CollectibleType.NitroSpeed, 0) };
        fixture.Install();

        var run = new SceneObject("GameController").AddComponent<GameController>();
        // Copied into a list before the run is destroyed, so the comparison after the retry has
        // its own values.
        var chosen = GameController.usedCollectiblePlaceholders.Select(u => (u.collectibleType, u.idx)).ToList();
        EngineObject.DestroyImmediate(run.gameObject);
        var retry = new SceneObject("GameController").AddComponent<GameController>();

        var use = Assert.Single(chosen);
        Assert.Equal(CollectibleType.SpeedBooster, use.collectibleType);
        Assert.Equal(2, retry.GetAllCollectiblePlaceholders().Count);
        // The stored idx points into GetAllCollectiblePlaceholders, which holds the 2 pickups of
        // "First" and none of the 3 in "Last".
        Assert.Same(retry.spawnedSegments![0].transform, retry.GetAllCollectiblePlaceholders()[use.idx].transform.parent);
        Assert.Equal(chosen, GameController.usedCollectiblePlaceholders.Select(u => (u.collectibleType, u.idx)));
    }
}
