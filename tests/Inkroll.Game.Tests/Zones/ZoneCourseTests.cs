using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework;
using Inkroll.Game.Flow;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

using Inkroll.Game.Tests.Runs;

namespace Inkroll.Game.Tests.Zones;

/// <summary>The shipped zone segments played by the real run, with nobody drawing.</summary>
public sealed class ZoneCourseTests
{
    private const int MaxFrames = 60 * 20;

    [Fact]
    public void GlassPane_BreaksAsTheBallRollsThrough_AndItsPiecesStayWithTheSegment()
    {
        using var test = Start("Glass_Pane", out var run);
        var glass = Zone(run, "Glass_Pane", ObjectType.Trigger_Glass);
        var shatter = glass.shatterController!;

        Assert.True(test.RunUntil(() => glass.isGlassShattered, MaxFrames), "the ball never broke the glass");

        Assert.False(glass.gameObject.activeSelf);
        Assert.Same(glass.transform.parent, shatter.transform.parent);
        Assert.NotEmpty(shatter.shatterObjects);
        Assert.All(shatter.shatterObjects, piece => Assert.True(piece.IsAlive));
        Assert.True(run.ball!.gameObject.activeSelf);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void JellyPit_HoldsTheBallThatFallsIn_UntilItDiesStuck()
    {
        using var test = Start("Jelly_Pit", out var run);
        var jelly = Zone(run, "Jelly_Pit", ObjectType.Trigger_Jelly);
        var wobbled = false;

        Assert.True(test.RunUntil(() =>
        {
            wobbled |= jelly.jellyController!.enabled;
            return !run.ball!.gameObject.activeSelf;
        }, MaxFrames), "the ball never died");

        Assert.True(wobbled, "the jelly never wobbled");
        var ball = run.ball!.transform.position;
        Assert.InRange(ball.X, jelly.transform.position.X - 9f, jelly.transform.position.X + 9f);
        // Held by the jelly, well above the kill line it would otherwise have fallen through.
        Assert.True(ball.Y > run.spawnedSegments![run.loop.currentSegmentId].GetKillLineY(ball.X) + 1f);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
        // A death the run loop did not see still ends the run for whoever waits on its result.
        Assert.False(Assert.NotNull(RunResults.Current.Last).Won);
    }

    /// <summary>
    /// The shipped gravity segments hold stars inside their zones, and the tower's camera ground runs through
    /// stars. Stars and zones wait for the ball alone and the camera ground is for the camera's rays: none of
    /// their overlaps with one another, or the ball's with the camera ground, reaches anybody.
    /// </summary>
    [Fact]
    public void StarsZonesAndCameraGround_ReportNothingToEachOther()
    {
        using var test = ShippedRun.Developer(new GameLaunch { Course = new[] { "Start_Flat", "ZeroG_Drift", "Reverse_Lift", "Tower_Climb" }, Level = 10 });
        var zones = test.Run.spawnedSegments!.SelectMany(s => s.GetComponentsInChildren<ObjectController>(true))
            .Where(o => o.objectBaseType == ObjectBaseType.Trigger).ToList();
        var stars = EngineObject.FindObjectsOfType<CollectibleController>().ToList();
        Assert.Contains(stars, star => zones.Any(zone => zone.GetComponent<Collider2D>()!.OverlapPoint(new Vector2(star.transform.position.X, star.transform.position.Y))));
        var waiting = zones.Select(z => z.gameObject).Concat(stars.Select(s => s.gameObject)).Select(o => o.AddComponent<TriggerListener>()).ToList();
        var ball = test.Run.ball!.gameObject.AddComponent<TriggerListener>();

        test.RunFrames(60);

        Assert.All(waiting, listener => Assert.DoesNotContain(listener.Others, other => other.gameObject.layer is GameLayers.Trigger or GameLayers.CameraGround));
        Assert.DoesNotContain(ball.Others, other => other.gameObject.layer == GameLayers.CameraGround);
    }

    private sealed class TriggerListener : ContactBehaviour
    {
        public List<Collider2D> Others { get; } = new();

        protected override void OnTriggerEnter2D(Collider2D other) => Others.Add(other);

        protected override void OnTriggerStay2D(Collider2D other) => Others.Add(other);
    }

    private static ShippedRun Start(string segment, out GameController run)
    {
        // Past the tutorial, whose slow motion would hold the falling ball for the whole test.
        var shipped = ShippedRun.Developer(new GameLaunch { Course = new[] { "Start_Flat", segment }, Level = 10 });
        run = shipped.Run;
        return shipped;
    }

    private static ObjectController Zone(GameController run, string segment, ObjectType type)
        => run.spawnedSegments!.First(s => s.name.StartsWith(segment, StringComparison.Ordinal))
            .GetComponentsInChildren<ObjectController>(true).Single(o => o.objectType == type);
}
