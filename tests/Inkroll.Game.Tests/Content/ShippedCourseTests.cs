/*
 * Lays out every shipped level with a real GameController and checks the resulting courses. Both
 * tests follow the same steps: start a runtime, register the content, set the goal line, then for
 * each level clear the last one, select the index, add a controller, read its segments and destroy
 * it. The selected level and the managers are static state, so that order matters.
 */
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Content;

public sealed class ShippedCourseTests
{
    [Fact]
    public void EveryShippedLevel_LaysOutACourseOfAtLeastTwoSegments_WithoutErrors()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        GameManager.Instance.goalLine = Resources.Load<SceneObject>("Templates/GoalLine");
        var levels = LevelAssets.levelCount;
        // Drops what was logged during start-up, so the counts below cover the loop alone.
        test.Log.Clear();

        // levelCount serves as the last index, not as a number of levels, hence the inclusive
        // bound and the "+ 1" below: 59 means the sixty levels 0 to 59.
        for (var level = 0; level <= levels; level++)
        {
            GameController.ClearCurrentLevel();
            GameDataBase.PlayerData.selectedLevelIdx = level;
            // The course is laid out during AddComponent, so the level must be selected before
            // this call and the segments can be read right after it.
            var run = new SceneObject("GameController").AddComponent<GameController>();

            Assert.True(run.spawnedSegments!.Count >= 2, $"level {level}");
            Assert.Equal(0, run.spawnedSegments[0].difficulty);
            Assert.NotNull(run.goal);
            EngineObject.DestroyImmediate(run.gameObject);
        }

        Assert.True(levels >= 59, $"the catalogue has {levels + 1} levels");
        // One course line per level is expected; the total would differ if a level logged none or
        // a single extra one.
        Assert.Equal(levels + 1, test.Log.Messages(LogLevel.Info).Count(m => m.StartsWith("GameController: course ", StringComparison.Ordinal)));
        Assert.Equal(Array.Empty<string>(), test.Log.Messages(LogLevel.Error).Where(e => !e.StartsWith("HCTEST::", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void EveryShippedLevel_PlaysACourseOfItsOwn_AndTheSameOneAfterARelaunch()
    {
        // Two seeds stand for two launches. Equal results show that the courses do not depend on
        // the random seed.
        var first = CourseNamesPerLevel(seed: 1);
        var relaunched = CourseNamesPerLevel(seed: 9041);

        Assert.Equal(first, relaunched);
        var repeats = first.GroupBy(c => c.Value).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(c => c.Key))).ToArray();
        Assert.Empty(repeats);
    }

    /// <summary>Each regular level's course as the run lays it out, segment names joined, in a runtime seeded with <paramref name="seed"/>.</summary>
    private static Dictionary<int, string> CourseNamesPerLevel(int seed)
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent, seed: seed);
        GameBoot.RegisterContent(test.Runtime);
        GameManager.Instance.goalLine = Resources.Load<SceneObject>("Templates/GoalLine");
        var courses = new Dictionary<int, string>();
        for (var level = 0; level <= LevelAssets.levelCount; level++)
        {
            GameController.ClearCurrentLevel();
            GameDataBase.PlayerData.selectedLevelIdx = level;
            var run = new SceneObject("GameController").AddComponent<GameController>();
            // Leaves out the lead-in and run-out segments, so that only the level's own part is
            // compared. The query is lazy and must be consumed before the controller is destroyed.
            var course = run.spawnedSegments!.Where(s => s != run.leadInSegment && !run.runOutSegmentList.Contains(s));
            // Spawned copies carry "(Clone)" in their names; without it the prefab's name remains.
            courses[level] = string.Join(" ", course.Select(s => s.name.Replace("(Clone)", "", StringComparison.Ordinal)));
            EngineObject.DestroyImmediate(run.gameObject);
        }
        Assert.DoesNotContain(test.Log.Messages(LogLevel.Error), e => e.Contains("No loadable sequences", StringComparison.Ordinal));
        return courses;
    }
}
