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
        test.Log.Clear();

        for (var level = 0; level <= levels; level++)
        {
            GameController.ClearCurrentLevel();
            GameDataBase.PlayerData.selectedLevelIdx = level;
            var run = new SceneObject("GameController").AddComponent<GameController>();

            Assert.True(run.spawnedSegments!.Count >= 2, $"level {level}");
            Assert.Equal(0, run.spawnedSegments[0].difficulty);
            Assert.NotNull(run.goal);
            EngineObject.DestroyImmediate(run.gameObject);
        }

        Assert.Equal(19, levels);
        Assert.Equal(levels + 1, test.Log.Messages(LogLevel.Info).Count(m => m.StartsWith("GameController: course ", StringComparison.Ordinal)));
        Assert.Equal(Array.Empty<string>(), test.Log.Messages(LogLevel.Error).Where(e => !e.StartsWith("HCTEST::", StringComparison.Ordinal)).ToArray());
    }
}
