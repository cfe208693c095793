using System.Numerics;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Flow;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

using Inkroll.Game.Tests.Runs;

namespace Inkroll.Game.Tests.Shipped;

/// <summary>
/// The real game booted on the shipped content with a hand-picked course: the shipped segment under test behind
/// the shipped start segment, the shipped ball, line drawer, templates and materials.
/// </summary>
internal sealed class ShippedSegmentRun : IDisposable
{
    private readonly ShippedRun shipped;

    private ShippedSegmentRun(ShippedRun shipped, LevelSegment segment)
    {
        this.shipped = shipped;
        Segment = segment;
    }

    private const int PlainLevel = 10;

    public TestRuntime Test => shipped.Test;

    public GameController Run => shipped.Run;

    /// <summary>The clone of the segment under test in the running course.</summary>
    public LevelSegment Segment { get; }

    public BallController Ball => Run.ball!;

    public Rigidbody2D BallBody => Ball.GetComponent<Rigidbody2D>()!;

    /// <summary>
    /// <paramref name="segment"/> between the shipped start segment and a plain run-out, so the goal and its slow
    /// motion stay well behind whatever the test does in the segment.
    /// </summary>
    public static ShippedSegmentRun Start(string segment) => Start(segment, "Start_Flat", segment, "Flat_Long", "Flat_Long");

    /// <summary>The whole <paramref name="course"/>; <paramref name="segment"/> names the one under test.</summary>
    public static ShippedSegmentRun Start(string segment, params string[] course)
    {
        // A level past the tutorial, so nothing slows the world while the ball falls; a development runtime may
        // start it without having played the levels before.
        var shipped = ShippedRun.Developer(new GameLaunch { Course = course, Level = PlainLevel });
        var under = shipped.Run.spawnedSegments!.First(s => s.name.StartsWith(segment, StringComparison.Ordinal));
        return new ShippedSegmentRun(shipped, under);
    }

    /// <summary>The level object named <paramref name="name"/> in the segment under test.</summary>
    public ObjectController Object(string name)
        => Segment.GetComponentsInChildren<ObjectController>(true).Single(o => o.name == name);

    /// <summary>Puts the released ball at <paramref name="position"/> with <paramref name="velocity"/>.</summary>
    public void Throw(Vector2 position, Vector2 velocity)
    {
        Test.Runtime.RunUntil(() => Ball.IsReleased, 120);
        var body = BallBody;
        body.bodyType = RigidbodyType2D.Dynamic;
        body.position = position;
        Ball.transform.position = new Vector3(position, 0f);
        body.velocity = velocity;
        body.angularVelocity = 0f;
    }

    public bool RunUntil(Func<bool> condition, int maxFrames) => shipped.RunUntil(condition, maxFrames);

    public void RunFrames(int frames) => shipped.RunFrames(frames);

    /// <summary>The world height of the top of a box or circle object that is not turned.</summary>
    public static float Top(ObjectController level)
    {
        var shape = level.GetComponent<ShapeTool>()!;
        var half = shape.shapeType == ShapeType.Circle ? shape.circleRadius : shape.boxSize.Y / 2f;
        return level.transform.position.Y + half;
    }

    public void Dispose() => shipped.Dispose();
}
