/*
 * Tests the level content classes from the container up to single segments. The container tests
 * register resources by hand and call Init, which collects and sorts them; the catalogue test goes
 * through CatalogueFixture instead. The remaining tests cover lookups with fallbacks (splat
 * sprites, curves, the funnel choice) and the upkeep a segment does on its own child objects. Each
 * test opens its own runtime and disposes it at the end, so registrations and log messages do not
 * carry over.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Tests.Level;

public sealed class LevelCatalogueTests
{
    [Fact]
    public void ContainerRebuild_TakesItsGroupFromItsName_FilesBonusSetupsApart_AndOrdersByLevel()
    {
        using var test = new TestRuntime();
        void Setup(string name, int levelIdx, bool isBonus = false)
        {
            var root = SceneObject.CreateTemplate(name);
            var setup = root.AddComponent<LevelSequenceSetup>();
            setup.levelIdx = levelIdx;
            setup.isBonusLevel = isBonus;
            test.Runtime.Resources.Register("LevelSequenceSetupsA/" + name, root);
        }
        // Levels are registered as 3, 1, 2, 2 so that sorting is needed, and the bonus setup
        // shares level 2 with "d": were it not filed apart, the regular list would read 1, 2, 2,
        // 3.
        Setup("a", 3);
        Setup("b", 1);
        Setup("c", 2, isBonus: true);
        Setup("d", 2);
        test.Runtime.Resources.Register("LevelSegmentsA/Hill", NewSegment("Hill"));
        var container = new LevelAssetsContainer { name = "LevelAssetsContainerA" };

        container.Init();

        Assert.Equal("A", container.testingGroup);
        Assert.Equal(new[] { 1, 2, 3 }, container.allSequenceSetups!.Select(s => s.levelIdx));
        Assert.Equal("c", Assert.Single(container.bonusSequenceSetups!).gameObject.name);
        Assert.Equal(new[] { "Hill" }, container.allSegmentNames);
    }

    [Fact]
    public void ContainerRebuild_ReportsEachDuplicateSegmentNameOnce()
    {
        using var test = new TestRuntime();
        // Three resources carry two names: "one" and "two" both hold a segment called "Same". The
        // duplicate stays in the list, hence three segments but a single error.
        foreach (var file in new[] { "one", "two", "three" })
        {
            test.Runtime.Resources.Register("LevelSegmentsA/" + file, NewSegment(file == "three" ? "Other" : "Same"));
        }
        var container = new LevelAssetsContainer { name = "LevelAssetsContainerA" };

        container.Init();

        Assert.Equal(3, container.allSegments!.Count);
        Assert.Equal(new[] { "Duplicate segments A name exists!!! Same" }, test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Catalogue_CountsRegularLevelsOnly_AndFallsBackToTheFirstFunnelForAnUnknownGroup()
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Hill", 0);
        for (var level = 0; level < 50; level++)
        {
            fixture.Setup("Level" + level, level);
        }
        // The bonus level is numbered far above the others, so counting it in any way would shift
        // the result. Fifty regular levels numbered 0 to 49 give a levelCount of 49, the index of
        // the last one.
        fixture.Setup("Bonus", 70, isBonus: true);
        var catalogue = fixture.Install();

        Assert.Equal(49, LevelAssets.levelCount);
        // The unknown group has to be asked for first: the log keeps its messages, and the EXIT
        // line appears only once a known group has been looked up.
        Assert.Equal(new[] { "Hill" }, catalogue.GetAllSegments("nope").Select(s => s.segmentSaveName));
        Assert.DoesNotContain("HCTEST:: LevelAsset::GetAllSegments:: EXIT", fixture.Test.Log.Messages(LogLevel.Info));
        Assert.Equal(new[] { "Hill" }, catalogue.GetAllSegments(CatalogueFixture.Funnel).Select(s => s.segmentSaveName));
        Assert.Contains("HCTEST:: LevelAsset::GetAllSegments:: EXIT", fixture.Test.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// With four sprites only indexes 0 to 2 may come up; a single sprite is still drawn, although
    /// it is also the last.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 1, 2 })]
    [InlineData(1, new[] { 0 })]
    public void GetRandomDeathSplatSprite_NeverDrawsTheLastOfSeveral(int count, int[] drawable)
    {
        using var test = new TestRuntime();
        var catalogue = new LevelAssets();
        var texture = new Texture2D(1, 1);
        // Every sprite is its own object over one shared texture, so IndexOf can tell which one
        // was drawn.
        catalogue.deathSplatImage = Enumerable.Range(0, count).Select(_ => Sprite.Create(texture, new Rect(0, 0, 1, 1), Vector2.Zero)).ToList();

        // With three possible results, 200 draws make it all but certain that each turns up;
        // Distinct and Order then remove the influence of the draw order.
        var drawn = Enumerable.Range(0, 200).Select(_ => catalogue.deathSplatImage.IndexOf(catalogue.GetRandomDeathSplatSprite()!)).Distinct().Order();

        Assert.Equal(drawable, drawn);
    }

    /// <summary>
    /// "Linear" is expected for both the empty and the unknown name because it is the first curve
    /// in the shipped content.
    /// </summary>
    [Theory]
    [InlineData("easein", "EaseIn")]
    [InlineData("", "Linear")]
    [InlineData("NoSuchCurve", "Linear")]
    public void CurveManager_FindsNamesIgnoringCase_AndGivesTheFirstCurveOtherwise(string asked, string expected)
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        var byName = CurveManager.Instance.curves.ToDictionary(c => c.name, c => c.curve);

        Assert.Same(byName[expected], CurveManager.GetCurve(asked));
    }

    [Theory]
    [InlineData("V1.0.1_newFunnelB", true)]
    [InlineData("V1.0.1_defaultA", false)]
    [InlineData("not a key", false)]
    public void LevelFunnelConfig_MapsTheRemoteVersionNameToTheBFunnel(string version, bool expected)
    {
        using var test = new TestRuntime();
        // The preference is stored before the component exists, so the value is there whenever the
        // component reads it.
        PlayerPrefs.SetString(LevelFunnelConfig.GldVersionKey, version);
        var config = new SceneObject("Funnel").AddComponent<LevelFunnelConfig>();

        Assert.Equal(expected, config.GetLevelFunnel());
        Assert.Contains("=== AB TEST: Is B group : " + (expected ? "True" : "False"), test.Log.Messages(LogLevel.Info));
        Assert.Same(config, LevelFunnelConfig.Instance);
    }

    [Fact]
    public void SegmentRefresh_ListsActiveParts_InHierarchyOrder_KeepingEarlierEntriesAndNeverTwice()
    {
        using var test = new TestRuntime();
        var root = new SceneObject("Segment");
        var segment = root.AddComponent<LevelSegment>();
        var first = Child(root, "First").AddComponent<StarPlaceholer>();
        var hidden = Child(root, "Hidden");
        hidden.AddComponent<StarPlaceholer>();
        // An inactive child must be left out of the list, even though its placeholder was added
        // while it was active.
        hidden.SetActive(false);
        var deep = Child(Child(root, "Group"), "Deep").AddComponent<StarPlaceholer>();
        var pickup = Child(root, "Pickup").AddComponent<CollectiblePlaceholder>();

        segment.OnValidateTest();
        // Added between two refreshes: the second pass must append this one and not list "First"
        // and "Deep" again. "Deep" sits two levels down, which shows that the search goes beyond
        // direct children.
        var late = Child(root, "Late").AddComponent<StarPlaceholer>();
        segment.OnValidateTest();

        Assert.Equal(new[] { first, deep, late }, segment.allStarPlaceholders);
        Assert.Equal(new[] { pickup }, segment.allColletiblePlaceholders);
        Assert.Empty(segment.allObjects!);
        Assert.Empty(segment.allEffectors!);
    }

    [Fact]
    public void Segment_KillLineRunsBetweenItsEnds_AndTheFirstFramePutsLiveGroundOnTheGroundLayer()
    {
        using var test = new TestRuntime();
        var root = new SceneObject("Segment");
        root.transform.position = new Vector3(100f, 50f, 0f);
        var segment = root.AddComponent<LevelSegment>();
        segment.exit = new Vector2(40f, 10f);
        var ground = Child(root, "Ground").AddComponent<ObjectController>();
        var removed = Child(root, "Removed").AddComponent<ObjectController>();
        segment.groundObjects = new List<ObjectController> { removed, ground };
        // Destroying at once leaves a dead entry in groundObjects, which the first frame has to
        // drop before it sets layers.
        EngineObject.DestroyImmediate(removed.gameObject);

        test.Runtime.RunFrames(1);

        // The exit lies at world (140, 60) and its kill point 5 below it, at 55. The same drop at
        // the entry (100, 50) gives 45, so half way along, at x = 120, the line stands at 50.
        Assert.Equal(50f, segment.GetKillLineY(120f), 4);
        Assert.Equal(new Vector2(140f, 55f), segment.exitKillPoint);
        Assert.Equal(new[] { ground }, segment.groundObjects);
        Assert.Equal(GameLayers.Ground, ground.gameObject.layer);
    }

    /// <summary>
    /// Makes a template rather than a live object, ready to be registered as a resource.
    /// </summary>
    private static SceneObject NewSegment(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<LevelSegment>();
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
