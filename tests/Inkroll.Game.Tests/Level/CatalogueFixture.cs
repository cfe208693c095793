/*
 * Builds level content in memory and registers it with a fresh test runtime, so tests of the
 * catalogue and of course generation need no shipped files. Segment, Setup and Pattern each put
 * one resource into the runtime's registry under the path for its kind. Install then adds the
 * container and the catalogue that tie them together, so it comes last. Segment and Setup hand
 * back the component itself, which lets a test go on to change its curve or count range. The
 * runtime lives as long as the fixture and ends with Dispose.
 */
using System.Numerics;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Game.Ball;
using Inkroll.Game.Flow;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Level;

/// <summary>
/// A small funnel "T" built in code and registered with a fresh runtime: segments, setups, a container and
/// the catalogue, so each test states exactly the content it needs.
/// </summary>
internal sealed class CatalogueFixture : IDisposable
{
    public const string Funnel = "T";

    /// <summary>
    /// The seed fixes the runtime's random draws, so a test can repeat one course or loop over
    /// several seeds.
    /// </summary>
    public CatalogueFixture(int seed = 1)
    {
        Test = new TestRuntime();
        Test.Runtime.Random.InitState(seed);
    }

    public TestRuntime Test { get; }

    /// <summary>
    /// Left at its defaults, a segment suits levels 0 to 99, leads from the origin to (40, 0) and
    /// holds one star placeholder and no pickups.
    /// </summary>
    public LevelSegment Segment(string name, int difficulty, int minLevel = 0, int maxLevel = 99, Vector2? exit = null, int stars = 1, Vector2? entry = null, int pickups = 0)
    {
        var root = SceneObject.CreateTemplate(name);
        var segment = root.AddComponent<LevelSegment>();
        segment.difficulty = difficulty;
        segment.levelThreshold = new Vector2Int(minLevel, maxLevel);
        segment.entry = entry ?? Vector2.Zero;
        segment.exit = exit ?? new Vector2(40f, 0f);
        for (var i = 0; i < stars; i++)
        {
            var star = SceneObject.CreateTemplate("Stars" + i);
            star.transform.SetParent(root.transform, false);
            star.AddComponent<StarPlaceholer>().starPattern = "Line";
        }
        for (var i = 0; i < pickups; i++)
        {
            var pickup = SceneObject.CreateTemplate("Pickup" + i);
            pickup.transform.SetParent(root.transform, false);
            // End points count up from 10, so two pickups get 10 and 11 and can be told apart.
            pickup.AddComponent<CollectiblePlaceholder>().endPoint = 10 + i;
        }
        // No separator stands between the kind and the funnel: a segment "Hill" is filed as
        // "LevelSegmentsT/Hill".
        Register("LevelSegments" + Funnel + "/" + name, root);
        return segment;
    }

    /// <summary>
    /// Each array in stored becomes one saved sequence, in the order given. With none the list is
    /// empty, not null.
    /// </summary>
    public LevelSequenceSetup Setup(string name, int levelIdx, bool isBonus = false, int starShare = 100, params string[][] stored)
    {
        var root = SceneObject.CreateTemplate(name);
        var setup = root.AddComponent<LevelSequenceSetup>();
        setup.testingGroupId = Funnel;
        setup.levelIdx = levelIdx;
        setup.isBonusLevel = isBonus;
        setup.starPatternSpawnChance = starShare;
        // Equal ends pin the count, so a generated course length does not vary unless a test
        // widens the range.
        setup.segmentCountRange = new Vector2Int(2, 2);
        setup.generatedSequences = stored.Select(names => new SequenceData { segments = names.ToList() }).ToList();
        Register("LevelSequenceSetups" + Funnel + "/" + name, root);
        return setup;
    }

    /// <summary>A star pattern the catalogue loads with the funnel; placeholders name it.</summary>
    public StarPattern Pattern(string name, params Vector2[] points)
    {
        var pattern = new StarPattern { name = name, points = points.ToList() };
        Register("StarPatterns/" + name, pattern);
        return pattern;
    }

    /// <summary>
    /// Time runs from 0 to 1; equal values, as in Line(2, 2), give a constant difficulty.
    /// </summary>
    public static AnimationCurve Line(float from, float to) => AnimationCurve.Linear(0f, from, 1f, to);

    /// <summary>Registers the container and the catalogue and gives the flow manager a goal line; call after the segments and setups.</summary>
    public LevelAssets Install()
    {
        var container = new LevelAssetsContainer { name = "LevelAssetsContainer" + Funnel };
        Register(container.name, container);
        var ball = SceneObject.CreateTemplate("Ball");
        var catalogue = new LevelAssets
        {
            name = "LevelAssets",
            funnelToUse = Funnel,
            levelAssetFunnels = new List<LevelAssetsContainer> { container },
            ballController = ball.AddComponent<BallController>(),
            drawLineController = SceneObject.CreateTemplate("DrawLine").AddComponent<DrawLine>(),
            colletibleController = CollectibleTemplates.Create(),
        };
        Register("LevelAssets", catalogue);
        GameManager.Instance.goalLine = SceneObject.CreateTemplate("GoalLine");
        return LevelAssets.Instance;
    }

    public void Dispose() => Test.Dispose();

    private void Register(string name, EngineObject resource) => Test.Runtime.Resources.Register(name, resource);
}
