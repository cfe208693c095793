using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Physics;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using Inkroll.Game.Tests.Runs;

namespace Inkroll.Game.Tests.Flow;

/// <summary>
/// Shipped levels laid the window's way, a piece a frame, against the same launch laid at once: the same world
/// when the ball is released, nothing moving while the course is still coming, and the same run afterwards.
/// </summary>
public sealed class CourseOverFramesTests
{
    /// <summary>Frames of play after the release, long enough for the ball to roll into the course and fall.</summary>
    private const int PlayFrames = 240;

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(59)]
    public void ShippedLevel_BuiltAPieceAFrame_IsTheWorldBuiltAtOnce_AndPlaysTheSame(int level)
    {
        var atOnce = Play(level, null, out var atOnceFrames);
        var overFrames = Play(level, TimeSpan.Zero, out var overFramesFrames);

        Assert.Equal(1, atOnceFrames);
        // One piece a frame: every course segment, the lead-in, two run-out segments, each chosen star pattern and
        // power-up, and the goal with the camera area; none in the frame that made the ball, whose share was used up,
        // and the opening in the frame after the last piece.
        var pieces = overFrames.SegmentCount + 3 + overFrames.ChosenPlaceholders + 1;
        Assert.Equal(pieces + 2, overFramesFrames);
        Assert.Equal(atOnce.Bodies, overFrames.Bodies);
        Assert.Equal(atOnce.Pickups, overFrames.Pickups);
        Assert.Equal((atOnce.GoalX, atOnce.StarCount), (overFrames.GoalX, overFrames.StarCount));
        Assert.Equal(atOnce.BallAfterPlay, overFrames.BallAfterPlay);
    }

    [Fact]
    public void Retry_OfACourseBuiltOverFrames_RebuildsTheSameWorld()
    {
        using var test = Boot(30, TimeSpan.Zero);
        var first = WaitForRelease(out _);
        var before = AtFirstStep(first);

        GameManager.Instance.StartGame(false, false);
        var retry = WaitForRelease(out var frames);
        var after = AtFirstStep(retry);

        Assert.NotSame(first, retry);
        Assert.True(frames > 1, "the retry's course came in a single frame");
        Assert.Equal(before.Bodies, after.Bodies);
        Assert.Equal(before.Pickups, after.Pickups);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Revive_OnACourseBuiltOverFrames_PutsTheBallBackAsOnACourseBuiltAtOnce()
    {
        var atOnce = ReviveAfterTheFirstFall(30, null);
        var overFrames = ReviveAfterTheFirstFall(30, TimeSpan.Zero);

        Assert.Equal(atOnce, overFrames);
    }

    /// <summary>The ball's body where the revive put it back, and again a second of play later.</summary>
    private (Vector2 Placed, Vector2 Later) ReviveAfterTheFirstFall(int level, TimeSpan? share)
    {
        using var test = Boot(level, share);
        var run = WaitForRelease(out _);
        Assert.True(test.Runtime.RunUntil(() => run.DecidedResult is { Won: false }, 1200), "the ball never fell");

        run.RevivePlayer();

        var ball = run.ball!;
        Assert.True(ball.gameObject.activeSelf, "the revive left the ball out");
        var placed = ball.Body!.position;
        var segments = run.spawnedSegments!;
        Assert.True(placed.Y > segments[Math.Min(run.loop.currentSegmentId, segments.Count - 1)].GetKillLineY(placed.X), "the revived ball is below the kill line");
        test.Runtime.RunFrames(60);
        return (placed, ball.Body.position);
    }

    private Snapshot Play(int level, TimeSpan? share, out int framesToRelease)
    {
        using var test = Boot(level, share);
        var run = WaitForRelease(out framesToRelease);
        var world = AtFirstStep(run);
        var start = run.ball!.Body!.position;
        test.Runtime.RunFrames(PlayFrames);
        Assert.True(Vector2.Distance(start, run.ball.Body.position) > 1f, "the world did not run after the release");
        Assert.Empty(test.Log.Messages(LogLevel.Error));
        return world with { BallAfterPlay = run.ball!.Body!.position };
    }

    private static TestRuntime Boot(int level, TimeSpan? share) => ShippedRun.Level(level, runSeed: 1, courseBuildShare: share).Test;

    /// <summary>
    /// Runs frames until the run's course is complete and its ball released, checking on every frame before that
    /// that the world is held: no physics step has run and the ball waits where it was made.
    /// </summary>
    private static GameController WaitForRelease(out int frames)
    {
        var runtime = EngineRuntime.Current;
        Assert.True(runtime.RunUntil(() => GameManager.IsLoaded && GameManager.Instance.gameCtrl is { ball: not null }, 600), "the run never started");
        var run = GameManager.Instance.gameCtrl!;
        var start = run.ball!.transform.position;
        var step = run.drawLine!.Step;
        frames = 1;
        while (!run.IsCourseComplete)
        {
            Assert.Equal(step, run.drawLine.Step);
            Assert.Equal(start, run.ball.transform.position);
            Assert.True(frames < 200, "the course never completed");
            runtime.Frame(1d / 60d);
            frames++;
        }
        return run;
    }

    /// <summary>
    /// The world as the drawer's first step finds it: the drawer comes in on the run's own steps, so this is the
    /// same moment of the run however the course was laid (frames of 1/60 s take at most one step each).
    /// </summary>
    private static Snapshot AtFirstStep(GameController run)
    {
        Assert.True(EngineRuntime.Current.RunUntil(() => run.drawLine!.Step >= 0, 600), "the drawer never took a step");
        Assert.Equal(0, run.drawLine!.Step);
        var bodies = run.GetComponentsInChildren<Collider2D>()
            // A moving body's transform is drawn between two steps by the frame's timing; its body is the world.
            .Select(c => $"{c.gameObject.name} {(c.attachedRigidbody is { } body ? body.position : Flat(c.transform.position))} layer {c.gameObject.layer} trigger {c.isTrigger} {c.enabled}")
            .ToList();
        var pickups = run.GetComponentsInChildren<CollectibleController>()
            .Select(c => $"{c.collectibleType} {c.transform.position}")
            .ToList();
        Assert.Equal(run.spawnedSegments!.Count + 3, run.GetComponentsInChildren<LevelSegment>().Length);
        var chosen = GameController.usedStarPlaceholders.Count + GameController.usedCollectiblePlaceholders.Count;
        return new Snapshot(run.spawnedSegments.Count, chosen, bodies, pickups, GameController.goalXPos, GameDataBase.PlayerData.starCount, Vector2.Zero);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private sealed record Snapshot(int SegmentCount, int ChosenPlaceholders, List<string> Bodies, List<string> Pickups, float GoalX, int StarCount, Vector2 BallAfterPlay);
}
