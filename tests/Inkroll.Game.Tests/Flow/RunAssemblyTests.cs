/*
 * Checks how a GameController assembles its course: choosing a setup, joining segments, choosing
 * stars, placing the goal and camera area, and replaying all that on a retry. Tests fill a
 * CatalogueFixture with segments and setups, call Install, and then start a run. The course and
 * star choice sit in static members of GameController, so they outlive EndRun; ClearCurrentLevel
 * drops them and makes the next run choose afresh.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.Tests.Level;

namespace Inkroll.Game.Tests.Flow;

public sealed class RunAssemblyTests
{
    /// <summary>
    /// Adding the component is enough to build the course; the tests read the results without
    /// running a frame.
    /// </summary>
    private static GameController StartRun() => new SceneObject("GameController").AddComponent<GameController>();

    /// <summary>
    /// Destroys at once, so the old run is gone before the next one starts; the static course data
    /// stays for the replay.
    /// </summary>
    private static void EndRun(GameController run) => EngineObject.DestroyImmediate(run.gameObject);

    /// <summary>
    /// Entries and exits differ in both axes, and some entries lie off the segment's own origin, so
    /// a layout that ignored the entry offset would show up in the joins.
    /// </summary>
    private static CatalogueFixture ThreeSegmentCourse()
    {
        var fixture = new CatalogueFixture();
        fixture.Segment("Filler", 0, exit: new Vector2(30f, 0f));
        fixture.Segment("A", 0, entry: new Vector2(2f, 3f), exit: new Vector2(40f, 5f), stars: 2);
        fixture.Segment("B", 1, entry: new Vector2(-1f, 0f), exit: new Vector2(25f, -10f), stars: 3);
        fixture.Segment("C", 2, exit: new Vector2(50f, 20f));
        fixture.Setup("Level0", 0, starShare: 50, stored: new[] { new[] { "A", "B", "C" } });
        fixture.Setup("Level1", 1, stored: new[] { new[] { "A" } });
        fixture.Install();
        return fixture;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void Layout_JoinsEntriesToExits_FromTheOrigin_WithLeadInRunOutGoalAndCameraArea()
    {
        using var fixture = ThreeSegmentCourse();

        var run = StartRun();

        var course = run.spawnedSegments!;
        Assert.Equal(new[] { "A(Clone)", "B(Clone)", "C(Clone)" }, course.Select(s => s.gameObject.name));
        // A's entry of (2, 3) is moved to the origin, which puts its exit at (40 - 2, 5 - 3) =
        // (38, 2), where B's entry must land.
        Assert.Equal(Vector2.Zero, course[0].worldEntry);
        Assert.Equal(course[0].worldExit, course[1].worldEntry);
        Assert.Equal(course[1].worldExit, course[2].worldEntry);
        Assert.Equal(course[0].worldEntry, run.leadInSegment!.worldExit);
        Assert.Equal(course[2].worldExit, run.runOutSegmentList[0].worldEntry);
        Assert.Equal(run.runOutSegmentList[0].worldExit, run.runOutSegmentList[1].worldEntry);
        Assert.All(course, s => Assert.Same(run.transform, s.transform.parent));
        var lastExit = course[2].worldExit;
        // The goal stands 15 before the last exit in x but keeps that exit's height.
        Assert.Equal(lastExit.X - 15f, GameController.goalXPos);
        Assert.Equal(new Vector2(lastExit.X - 15f, lastExit.Y), Flat(run.goal!.transform.position));
        var killPoints = course.SelectMany(s => new[] { s.entryKillPoint, s.exitKillPoint }).ToList();
        var area = run.cameraBounds.area;
        // The camera area follows the kill points, not the segments' entries and exits: 20 below
        // the lowest and 200 past the rightmost.
        Assert.Equal(killPoints.Min(p => p.Y) - 20f, area.yMin, 4);
        Assert.Equal(killPoints.Max(p => p.X) + 200f, area.xMax, 4);
        Assert.Contains("GameController: course A, B, C", fixture.Test.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void CameraBounds_WidenTheKillLineBoxByTheRooms_AndListTheConfinerCornersClockwiseFromTopLeft()
    {
        var bounds = CameraBounds.Around(new[] { new Vector2(-10f, -30f), new Vector2(300f, 20f), new Vector2(100f, 0f) });

        // The left edge gets no margin: xMin stays -10, yMin is -30 - 20, xMax is 300 + 200 and
        // yMax is 20 + 500.
        Assert.Equal((-10f, -50f, 500f, 520f), (bounds.area.xMin, bounds.area.yMin, bounds.area.xMax, bounds.area.yMax));
        Assert.Equal(new[] { new Vector2(-10f, 520f), new Vector2(500f, 520f), new Vector2(500f, -50f), new Vector2(-10f, -50f) }, bounds.confinerPath);
        // The blocker rests on the area's top edge: its centre is 520 + 10 / 2 high and midway
        // between -10 and 500, and its width of 510 is 20 more than the area's 490.
        Assert.Equal((new Vector2(245f, 525f), new Vector2(510f, 10f)), (bounds.topBlockerPosition, bounds.topBlockerSize));
    }

    [Fact]
    public void Retry_RebuildsTheSameTemplatesAtTheSamePlaces_WithTheSameStarChoice()
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Start", 0);
        for (var i = 0; i < 6; i++)
        {
            // Each hill has its own exit, so a retry that picked other hills, or another order,
            // would show in the compared names and positions.
            fixture.Segment("Hill" + i, 1, exit: new Vector2(20f + i * 5f, i - 2f), stars: 2);
        }
        // No stored sequences are given here, so the course has to be generated, and the range (4,
        // 4) fixes its length.
        var generated = fixture.Setup("Level0", 0, starShare: 50);
        generated.segmentCountRange = new Inkroll.Engine.Mathematics.Vector2Int(4, 4);
        generated.difficultyProgressionCurve = CatalogueFixture.Line(1f, 1f);
        fixture.Install();
        var first = StartRun();
        // Names and positions are read out now, because EndRun destroys the segments they come
        // from.
        var placed = first.spawnedSegments!.Select(s => (s.gameObject.name, s.transform.position)).ToList();
        var stars = GameController.usedStarPlaceholders.ToList();
        Assert.NotNull(first.sequenceSetup);
        EndRun(first);

        var retry = StartRun();

        Assert.Equal(placed, retry.spawnedSegments!.Select(s => (s.gameObject.name, s.transform.position)));
        Assert.Equal(stars, GameController.usedStarPlaceholders);
        // A replay takes its segments from the static list without choosing a setup, so
        // sequenceSetup stays null.
        Assert.Null(retry.sequenceSetup);
    }

    [Fact]
    public void ClearCurrentLevel_MakesTheNextRunChooseANewCourse()
    {
        using var fixture = ThreeSegmentCourse();
        EndRun(StartRun());
        // Adds a splat by hand, since without one the check that splatData is emptied would prove
        // nothing.
        GameController.splatData.Add(new DeathSplatData());

        GameController.ClearCurrentLevel();

        Assert.Empty(GameController.currentLevelSegments);
        Assert.Empty(GameController.usedStarPlaceholders);
        Assert.Empty(GameController.splatData);
        // A replayed run would leave sequenceSetup null, so a value here means that a setup was
        // chosen again.
        Assert.NotNull(StartRun().sequenceSetup);
    }

    /// <summary>
    /// Halves go to the even neighbour: 50% of 5 is 2.5 and keeps 2, while 50% of 7 is 3.5 and
    /// keeps 4. A share of 150 would ask for 4.5 of 3 and is held at 3.
    /// </summary>
    [Theory]
    [InlineData(50, 5, 2)]
    [InlineData(50, 7, 4)]
    [InlineData(0, 5, 0)]
    [InlineData(100, 5, 5)]
    [InlineData(150, 3, 3)]
    public void StarChoice_KeepsTheSetupsShareOfThePlaceholders_RoundedHalfToEven(int share, int placeholders, int kept)
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Only", 0, stars: placeholders);
        fixture.Setup("Level0", 0, starShare: share, stored: new[] { new[] { "Only" } });
        fixture.Install();

        var run = StartRun();

        Assert.Equal(kept, GameController.usedStarPlaceholders.Count);
        // The kept indices must be in ascending order, and the next check keeps them inside the
        // list of all star placeholders.
        Assert.Equal(GameController.usedStarPlaceholders.Order(), GameController.usedStarPlaceholders);
        Assert.All(GameController.usedStarPlaceholders, i => Assert.InRange(i, 0, run.GetAllStarPlaceholders().Count - 1));
    }

    [Fact]
    public void BonusCourse_IsPlayedOncePerLevel_AndAgainOnceItsKeyIsReset()
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Hill", 0);
        for (var level = 0; level <= 3; level++)
        {
            fixture.Setup("Level" + level, level, stored: new[] { new[] { "Hill" } });
        }
        // Shares level index 3 with the regular setup, so the run has to prefer the bonus one
        // while its key is unset.
        var bonus = fixture.Setup("Bonus3", 3, isBonus: true, stored: new[] { new[] { "Hill", "Hill" } });
        fixture.Install();
        var player = GameDataBase.PlayerData;
        player.selectedLevelIdx = 3;

        var first = StartRun();
        Assert.Same(bonus, first.sequenceSetup);
        // The key is already set once the run has started, without the bonus course being
        // finished.
        Assert.Equal(1, PlayerPrefs.GetInt("HasPlayedBonus:3"));
        Assert.True(player.wasLastLevelBonusLevel);
        EndRun(first);

        // ClearCurrentLevel is not called in between: after a bonus course the next run chooses by
        // itself instead of replaying.
        var next = StartRun();
        Assert.Equal("Level3", next.sequenceSetup!.gameObject.name);
        Assert.False(player.wasLastLevelBonusLevel);
        // The course after a bonus is a new one, so it gets its own star choice rather than an empty replay.
        Assert.Equal(new[] { 0 }, GameController.usedStarPlaceholders);
        EndRun(next);

        PlayerPrefs.SetInt("HasPlayedBonus:3", 0);
        // Resetting the key alone is not enough, because the stored regular course would be
        // replayed and no setup chosen.
        GameController.ClearCurrentLevel();
        Assert.Same(bonus, StartRun().sequenceSetup);
    }

    [Fact]
    public void SetupChoice_WithThreeRegularSetups_DrawsOnlyTheFirstTwo()
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Hill", 0);
        foreach (var name in new[] { "S0", "S1", "S2" })
        {
            fixture.Setup(name, 0, stored: new[] { new[] { "Hill" } });
        }
        fixture.Install();
        var chosen = new HashSet<string>();

        for (var i = 0; i < 40; i++)
        {
            // Without this each later run would replay the first course and have no sequenceSetup
            // to read.
            GameController.ClearCurrentLevel();
            var run = StartRun();
            chosen.Add(run.sequenceSetup!.gameObject.name);
            EndRun(run);
        }

        // Forty runs make it very unlikely that an evenly drawn setup is missed, so both S0 and S1
        // should turn up; S2 must not.
        Assert.Equal(new[] { "S0", "S1" }, chosen.Order());
    }

    [Fact]
    public void SetupChoice_ForALevelWithoutSetups_FallsBackToTheFirstOne_WithBothLogLines()
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Hill", 0);
        fixture.Setup("Level0", 0, stored: new[] { new[] { "Hill" } });
        fixture.Setup("Level2", 2, stored: new[] { new[] { "Hill" } });
        fixture.Install();
        // Index 1 lies between the two levels that have setups; the fallback takes the first setup
        // and still logs the index asked for.
        GameDataBase.PlayerData.selectedLevelIdx = 1;

        var run = StartRun();

        Assert.Equal("Level0", run.sequenceSetup!.gameObject.name);
        Assert.Contains("No levelSequenceSetups for level idx: 1", fixture.Test.Log.Messages(LogLevel.Error));
        Assert.Contains("HCTEST:: GameController::GetSetupToUse:: EXIT ( Index: 1)", fixture.Test.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Level index 0 is the tutorial; the other expectations hold for both rows.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void FirstLevel_PutsTheReleasedBallInTutorialMode(int level, bool isTutorial)
    {
        using var fixture = ThreeSegmentCourse();
        GameDataBase.PlayerData.selectedLevelIdx = level;

        var run = StartRun();

        Assert.Equal(isTutorial, run.ball!.isTutorial);
        Assert.True(run.ball.IsReleased);
        Assert.False(run.hasPlayerRevived);
        Assert.NotNull(run.drawLine);
        Assert.Equal(new[] { "GroundTarget", "GroundTarget2" }, new[] { run.runCamera.groundTarget!.gameObject.name, run.runCamera.groundTarget2!.gameObject.name });
    }

    [Fact]
    public void HandPlacedCourse_IsPlayedWhereItStands_AndTheManagerIsLeftWithAnEmptyList()
    {
        using var fixture = ThreeSegmentCourse();
        var preview = new SceneObject("Preview").AddComponent<LevelSequenceSetup>();
        // The difficulty filter keeps B (1) and C (2) and drops Filler and A, which have 0.
        var placed = preview.SetPreview(fixture.Test.Runtime.Resources.LoadAll<LevelSegment>("LevelSegmentsT").Where(s => s.difficulty > 0).ToList());
        // One list instance goes to both the manager and the local variable, so the checks below
        // can compare identity and not just contents.
        var handPlaced = GameManager.Instance.overrideSegments = placed;

        var run = StartRun();

        Assert.Same(handPlaced, run.spawnedSegments);
        Assert.Empty(GameManager.Instance.overrideSegments);
        // The manager gets a new list; emptying the old one would also empty the run's own
        // spawnedSegments.
        Assert.NotSame(handPlaced, GameManager.Instance.overrideSegments);
        Assert.Equal(new[] { "B", "C" }, placed.Select(s => s.gameObject.name));
        Assert.Equal(placed[0].worldExit, placed[1].worldEntry);
        // A hand-placed course is not recorded, so it leaves nothing for a retry to replay.
        Assert.Empty(GameController.currentLevelSegments);
    }
}
