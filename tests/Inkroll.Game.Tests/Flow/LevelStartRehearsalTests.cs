using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Physics;
using Inkroll.Game.Flow;
using Inkroll.Game.Level;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Flow;

/// <summary>
/// The shipped game booted to the main panel the window's way, with and without the level start rehearsed while
/// the panel waits: the rehearsal really lays a segment with physics shapes, and afterwards the scene, the
/// physics world and the random numbers are as if it had never run.
/// </summary>
public sealed class LevelStartRehearsalTests : IDisposable
{
    private const int MenuFrames = 120;

    private readonly List<string> dataFolders = new();

    public void Dispose()
    {
        foreach (var folder in dataFolders)
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void MainPanel_AfterTheRehearsal_LeavesSceneWorldAndRandomNumbersAsWithout()
    {
        var without = IdleOnMainPanel(false);
        var with = IdleOnMainPanel(true);

        Assert.False(without.SawShapesOutOfSight);
        Assert.True(with.SawShapesOutOfSight, "the rehearsal never laid a segment with shapes");
        Assert.False(with.ShapesOutOfSightAfter, "the rehearsal left shapes in the physics world");
        Assert.Equal(without.Colliders, with.Colliders);
        Assert.Equal(without.Segments, with.Segments);
        Assert.Equal(0, with.RehearsalObjects);
        Assert.Equal(without.NextRandomNumbers, with.NextRandomNumbers);
    }

    private Idle IdleOnMainPanel(bool rehearses)
    {
        var folder = Directory.CreateTempSubdirectory("inkroll-rehearse-").FullName;
        dataFolders.Add(folder);
        using var test = new TestRuntime(dataDirectory: folder, contentDirectory: TestRuntime.ShippedContent);
        GameBoot.Boot(test.Runtime, new GameLaunch { CourseBuildShare = TimeSpan.FromMilliseconds(5), RehearsesLevelStart = rehearses });
        var sawShapes = false;
        for (var frame = 0; frame < MenuFrames; frame++)
        {
            test.Runtime.Frame(1d / 60d);
            sawShapes |= HasShapesOutOfSight();
        }
        Assert.Empty(test.Log.Messages(LogLevel.Error));
        Assert.False(GameManager.Instance.IsGameRunning());
        var random = Enumerable.Range(0, 4).Select(_ => GameRandom.value).ToList();
        return new Idle(
            sawShapes,
            HasShapesOutOfSight(),
            EngineObject.FindObjectsOfType<Collider2D>(true).Length,
            EngineObject.FindObjectsOfType<LevelSegment>(true).Length,
            EngineObject.FindObjectsOfType<LevelStartRehearsal>(true).Length,
            random);
    }

    /// <summary>Asks the physics world itself, so a body left behind by a destroyed object is found too.</summary>
    private static bool HasShapesOutOfSight()
    {
        var at = LevelStartRehearsal.OutOfSight;
        return Physics2D.OverlapCircle(new Vector2(at.X, at.Y), 60f, Physics2D.AllLayers) is not null;
    }

    private sealed record Idle(bool SawShapesOutOfSight, bool ShapesOutOfSightAfter, int Colliders, int Segments, int RehearsalObjects, List<float> NextRandomNumbers);
}
