using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Content;

/// <summary>
/// The shipped levels as a player meets them in order: how many there are, which kinds of object each course holds,
/// how new kinds arrive and how the difficulty climbs.
/// </summary>
public sealed class ShippedCatalogueTests : IDisposable
{
    private readonly TestRuntime test = new(contentDirectory: TestRuntime.ShippedContent);

    public ShippedCatalogueTests() => GameBoot.RegisterContent(test.Runtime);

    public void Dispose() => test.Dispose();

    private static List<LevelSequenceSetup> Levels => LevelAssets.Instance.allSequenceSetups.OrderBy(s => s.levelIdx).ToList();

    private static List<LevelSegment> Course(LevelSequenceSetup setup) => setup.GetGeneratedSequence(GameSettings.InGame.levelSequenceIdxToUse);

    private static HashSet<ObjectType> Kinds(IEnumerable<LevelSegment> course)
        => course.SelectMany(s => s.GetComponentsInChildren<ObjectController>(true)).Select(o => o.objectType).ToHashSet();

    private static int Difficulty(IEnumerable<LevelSegment> course) => course.Sum(s => s.difficulty);

    [Fact]
    public void ShippedCatalogue_HasFortySegments_SixtyLevelsInARow_AndSixBonusCourses()
    {
        var assets = LevelAssets.Instance;

        Assert.InRange(assets.allSegments.Count, 40, int.MaxValue);
        Assert.Equal(Enumerable.Range(0, Levels.Count), Levels.Select(s => s.levelIdx));
        Assert.InRange(Levels.Count, 60, int.MaxValue);
        Assert.InRange(assets.allBonusSequenceSetups.Count, 6, int.MaxValue);
        Assert.All(assets.allBonusSequenceSetups, b => Assert.InRange(b.levelIdx, 1, LevelAssets.levelCount));
    }

    public static TheoryData<ObjectType> AllKinds => new(Enum.GetValues<ObjectType>());

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void EveryKindOfObject_IsPlayedInAtLeastThreeLevels(ObjectType kind)
    {
        var levels = Levels.Where(l => Kinds(Course(l)).Contains(kind)).Select(l => l.levelIdx).ToList();

        Assert.True(levels.Count >= 3, $"{kind} is only in levels [{string.Join(", ", levels)}]");
    }

    [Fact]
    public void EveryStoredCourse_RegularOrBonus_IsOneOfItsOwn()
    {
        var courses = Levels.Concat(LevelAssets.Instance.allBonusSequenceSetups)
            .Select(s => (s.name, course: string.Join(" ", Course(s).Select(c => c.segmentSaveName))))
            .ToList();

        var repeats = courses.GroupBy(c => c.course).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(c => c.name))).ToArray();
        Assert.Empty(repeats);
    }

    /// <summary>
    /// A level brings at most one kind of object the player has not met, and the level after one that does brings
    /// none and is easier, so each new thing gets a breather to be learnt in.
    /// </summary>
    [Fact]
    public void NewKindsOfObject_ArriveOneAtATime_EachFollowedByAnEasierLevelWithNothingNew()
    {
        var met = new HashSet<ObjectType> { ObjectType.Wall_Static };
        var problems = new List<string>();
        var introduced = 0;
        List<ObjectType>? lastNew = null;
        var lastDifficulty = 0;
        foreach (var level in Levels)
        {
            var course = Course(level);
            var fresh = Kinds(course).Where(k => !met.Contains(k)).ToList();
            if (fresh.Count > 1)
            {
                problems.Add($"level {level.levelIdx} brings {string.Join(" and ", fresh)} at once");
            }
            if (lastNew is { Count: > 0 } && (fresh.Count > 0 || Difficulty(course) >= lastDifficulty))
            {
                problems.Add($"level {level.levelIdx}, after {lastNew[0]} arrived, brings [{string.Join(", ", fresh)}] at difficulty {Difficulty(course)} (was {lastDifficulty})");
            }
            met.UnionWith(fresh);
            introduced += fresh.Count;
            lastNew = fresh;
            lastDifficulty = Difficulty(course);
        }

        Assert.Equal(Array.Empty<string>(), problems.ToArray());
        Assert.Equal(Enum.GetValues<ObjectType>().Length - 1, introduced);
    }

    /// <summary>Each ten levels are harder on average than the ten before, and each ten has levels easier than the one before them.</summary>
    [Fact]
    public void CourseDifficulty_RisesFromTenLevelsToTheNext_WithDipsInEach()
    {
        var difficulty = Levels.Select(l => Difficulty(Course(l))).ToList();
        var blocks = difficulty.Chunk(10).Where(b => b.Length == 10).ToList();

        for (var i = 1; i < blocks.Count; i++)
        {
            Assert.True(blocks[i].Average() > blocks[i - 1].Average(), $"levels {i * 10}-{i * 10 + 9} average {blocks[i].Average()}, the ten before {blocks[i - 1].Average()}");
        }
        for (var i = 0; i < blocks.Count; i++)
        {
            var dips = Enumerable.Range(1, 9).Count(j => blocks[i][j] < blocks[i][j - 1]);
            Assert.True(dips >= 2, $"levels {i * 10}-{i * 10 + 9} ({string.Join(" ", blocks[i])}) have {dips} dips");
        }
    }
}
