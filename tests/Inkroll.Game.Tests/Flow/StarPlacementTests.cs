/*
 * Checks how a run turns star patterns and pickup placeholders into collectibles. Each test
 * installs a small catalogue through CourseWithGround, adds a GameController with StartRun, and
 * then reads the spawned segments, the controller's static placeholder lists and the player data.
 * The catalogue has to be installed before the controller is added, because the tests expect the
 * placed objects as soon as AddComponent returns.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using Inkroll.Game.Tests.Level;

namespace Inkroll.Game.Tests.Flow;

public sealed class StarPlacementTests
{
    /// <summary>
    /// Points two units apart. The ground block covers only the third, (2, 0), so a filtered
    /// placement leaves x = -2, 0 and 4.
    /// </summary>
    private static readonly Vector2[] Row = { new(-2f, 0f), new(0f, 0f), new(2f, 0f), new(4f, 0f) };

    private static GameController StartRun() => new SceneObject("GameController").AddComponent<GameController>();

    private static void EndRun(GameController run) => EngineObject.DestroyImmediate(run.gameObject);

    /// <summary>One segment at the origin whose star placeholder names <paramref name="patternName"/>, with a block of ground under the third point of the row.</summary>
    private static CatalogueFixture CourseWithGround(string patternName, int pickups = 0)
    {
        var fixture = new CatalogueFixture();
        // Registered under the exact name "Row"; a test that passes any other name gets a
        // placeholder whose pattern cannot be found.
        fixture.Pattern("Row", Row);
        var segment = fixture.Segment("A", 0, pickups: pickups);
        segment.GetComponentInChildren<StarPlaceholer>()!.starPattern = patternName;
        var ground = SceneObject.CreateTemplate("Ground");
        ground.transform.SetParent(segment.transform, false);
        // Centred at y = -0.2 with size 1 by 1, the block spans x 1.5 to 2.5 and y -0.7 to 0.3, so
        // it contains (2, 0) and stays clear of the neighbours at 0 and 4.
        ground.transform.localPosition = new Vector3(2f, -0.2f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        fixture.Segment("B", 0);
        fixture.Setup("Level0", 0, stored: new[] { new[] { "A", "B" } });
        fixture.Install();
        return fixture;
    }

    /// <summary>
    /// Keeps the order of the segments and of the collectibles in them, so callers can compare
    /// positions as a sequence.
    /// </summary>
    private static List<(CollectibleType, Vector2, Transform?)> Placed(GameController run) => run.spawnedSegments!
        .SelectMany(s => s.GetComponentsInChildren<CollectibleController>())
        .Select(c => (c.collectibleType, new Vector2(c.transform.position.X, c.transform.position.Y), c.transform.parent))
        .ToList();

    [Fact]
    public void Pattern_PutsAStarOnEveryPointClearOfGround_UnderItsPlaceholder_AndCountsThem()
    {
        using var fixture = CourseWithGround("Row");

        var run = StartRun();

        var placeholder = run.spawnedSegments![0].GetComponentInChildren<StarPlaceholer>()!.transform;
        var stars = Placed(run);
        Assert.Equal(new[] { new Vector2(-2f, 0f), new Vector2(0f, 0f), new Vector2(4f, 0f) }, stars.Select(s => s.Item2));
        Assert.All(stars, s => Assert.Equal((CollectibleType.Star, placeholder), (s.Item1, s.Item3)));
        // The second number is the spawned count: three of four points, as the covered one is not
        // counted.
        Assert.Equal((0, 3), GameDataBase.PlayerData.GetCollectedStars());
    }

    [Fact]
    public void Retry_PutsTheSameStarsInTheSamePlaces()
    {
        using var fixture = CourseWithGround("Row");
        var first = StartRun();
        var placed = Placed(first).Select(s => s.Item2).ToList();
        // Destroyed at once so that only one controller exists when the retry starts; the fixture
        // and the player data stay the same for both runs.
        EndRun(first);

        var retry = StartRun();

        Assert.Equal(placed, Placed(retry).Select(s => s.Item2));
        // Still 3 and not 6, so the spawned count starts over with the second run.
        Assert.Equal(3, GameDataBase.PlayerData.GetCollectedStars().Spawned);
    }

    [Fact]
    public void UnknownPattern_PutsNothing_ButItsPlaceholderIsStillRemembered()
    {
        // Differs from the registered "Row" only in case, which shows that pattern names are
        // matched case-sensitively.
        using var fixture = CourseWithGround("row");

        var run = StartRun();

        Assert.Empty(Placed(run));
        Assert.Equal(new[] { 0, 1 }, GameController.usedStarPlaceholders);
        Assert.Equal(0, GameDataBase.PlayerData.GetCollectedStars().Spawned);
    }

    [Fact]
    public void SpeedBooster_GoesOnItsChosenPlaceholder_SkippingAsManySegmentsAsThePlaceholderSays()
    {
        // The pattern "none" is not registered, so no stars appear and the booster is the only
        // collectible the test can find.
        using var fixture = CourseWithGround("none", pickups: 2);
        // The list holds one entry with chance 100, which takes the luck out of what is spawned;
        // which placeholder gets it is read back below.
        LevelAssets.Instance.allSequenceSetups[0].collectibleSpawnChances = new List<CollectibleSpawnData> { new() { collectibleType = CollectibleType.SpeedBooster, spawnChance = 100 } };

        var run = StartRun();

        var use = Assert.Single(GameController.usedCollectiblePlaceholders);
        // The recorded idx points into this list, so the test follows whichever placeholder was
        // chosen.
        var placeholder = run.GetAllCollectiblePlaceholders()[use.idx];
        var booster = Assert.Single(run.spawnedSegments!.SelectMany(s => s.GetComponentsInChildren<CollectibleController>()));
        Assert.Same(placeholder.transform, booster.transform.parent);
        Assert.Equal(placeholder.transform.position, booster.transform.position);
        Assert.Equal((CollectibleType.SpeedBooster, placeholder.endPoint), (booster.collectibleType, booster.segmentsToSkip));
    }
}
