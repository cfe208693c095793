/*
 * Plays single shipped segments and checks what their obstacles, movers, zones and pickups do. A
 * test starts a course around one segment, looks up the object by name or component, usually
 * throws the ball at a spot relative to it, then runs frames and reads the state. Throw first
 * waits for the ball's release and makes its body dynamic, so body settings a test needs come
 * after the first throw. Zone effects are read from the ball's gravity scale and the global time
 * scale.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using static Inkroll.Game.Tests.Shipped.ShippedSegmentRun;

namespace Inkroll.Game.Tests.Shipped;

/// <summary>Every kind of level object in the segment that ships it, played with the shipped ball: what the player sees it do.</summary>
public sealed class ShippedObjectTests
{
    /// <summary>
    /// Counted in frames, since RunUntil and RunFrames take frame counts.
    /// </summary>
    private const int Second = 60;

    [Theory]
    [InlineData("Cliff_Drop", "Boulder", ObjectType.Obstacle_Static)]
    [InlineData("Pillars", "Crusher", ObjectType.Obstacle_Moving)]
    [InlineData("Gap_Wide", "Bobber", ObjectType.Obstacle_Moving)]
    [InlineData("Tower_Climb", "Spinner", ObjectType.Obstacle_Moving)]
    [InlineData("Gap_Huge", "Dropper", ObjectType.Obstacle_Proximity)]
    public void BallThrownAtAShippedObstacle_Dies(string segment, string obstacle, ObjectType type)
    {
        using var game = Start(segment);
        var level = game.Object(obstacle);
        Assert.Equal(type, level.objectType);
        var at = Flat(level.transform.position);
        // Aimed at the object's centre: at 10 units per second the 2.5 units down take 0.25 s, in
        // which 6 units per second cover the 1.5 units across. Gravity bends this slightly.
        game.Throw(at + new Vector2(-1.5f, 2.5f), new Vector2(6f, -10f));

        Assert.True(game.RunUntil(() => !game.Ball.gameObject.activeSelf, Second), $"the ball survived {obstacle}");
    }

    [Theory]
    [InlineData("Islands", "Lift", ObjectType.Wall_Moving, 4f)]
    [InlineData("Pillars", "Crusher", ObjectType.Obstacle_Moving, 5f)]
    [InlineData("Gap_Wide", "Bobber", ObjectType.Obstacle_Moving, 6f)]
    public void ShippedMovingObjects_RideTheirPathWithoutTheBall(string segment, string name, ObjectType type, float travel)
    {
        using var game = Start(segment);
        var level = game.Object(name);
        Assert.Equal(type, level.objectType);
        // Starting from the opposite extremes lets the first sampled height replace both values.
        var low = float.MaxValue;
        var high = float.MinValue;

        // The condition returns false every time, so RunUntil serves as a sampler that records the
        // height on each of 300 frames; its result is not needed.
        game.RunUntil(() =>
        {
            low = Math.Min(low, level.transform.position.Y);
            high = Math.Max(high, level.transform.position.Y);
            return false;
        }, 5 * Second);

        // The sampled span must reach the full travel, with up to 1.5 units to spare: a lift with
        // travel 4 passes between 4 and 5.5.
        Assert.InRange(high - low, travel, travel + 1.5f);
    }

    [Fact]
    public void ShippedSpinner_Turns()
    {
        using var game = Start("Tower_Climb");
        var spinner = game.Object("Spinner");
        var before = spinner.transform.eulerAngles.Z;

        game.RunFrames(Second / 2);

        // DeltaAngle takes the short way round, so a turn from 350 to 30 degrees counts as 40, not
        // 320. The absolute value accepts either direction of spin.
        Assert.InRange(Math.Abs(Mathf.DeltaAngle(before, spinner.transform.eulerAngles.Z)), 30f, 50f);
    }

    [Theory]
    [InlineData("Gap_Huge", "Dropper", ObjectType.Obstacle_Proximity)]
    [InlineData("Cliff_Drop", "Riser", ObjectType.Wall_Proximity)]
    public void ShippedProximityObjects_WaitForTheBall_ThenMove(string segment, string name, ObjectType type)
    {
        using var game = Start(segment);
        var level = game.Object(name);
        Assert.Equal(type, level.objectType);
        // Floating in place (not kinematic: physics reports no trigger between a kinematic ball and a static box).
        game.Throw(new Vector2(game.Segment.worldEntry.X + 2f, 1f), Vector2.Zero);
        // Set after Throw and not touched by it, so the ball also hovers after the second throw
        // and stays inside the trigger box instead of falling through.
        game.BallBody.gravityScale = 0f;
        var rest = level.transform.position;
        game.RunFrames(Second);
        // Exact equality: a full second with the ball elsewhere must not shift the object at all.
        Assert.Equal(rest, level.transform.position);

        // Into the trigger box the segment sets in front of the object.
        game.Throw(Flat(rest) + level.moveTriggerPosition, Vector2.Zero);
        game.RunFrames(Second);

        Assert.InRange(Vector3.Distance(rest, level.transform.position), 3f, 40f);
    }

    /// <summary>The ball drops in through the zone's top edge (<paramref name="surface"/> above its centre).</summary>
    [Theory]
    [InlineData("ZeroG_Drift", "ZeroGravity", ObjectType.Trigger_ZeroGravity, 7f, 0f, 1f)]
    [InlineData("Reverse_Lift", "ReverseGravity", ObjectType.Trigger_ReverseGravity, 9f, -1f, 1f)]
    [InlineData("Water_Gap", "Water", ObjectType.Trigger_Water, 2.25f, 1f, 0.25f)]
    [InlineData("Jelly_Pit", "Jelly", ObjectType.Trigger_Jelly, 3.5f, 0f, 1f)]
    public void BallDroppedIntoAShippedZone_FeelsIt(string segment, string name, ObjectType type, float surface, float gravityScale, float timeScale)
    {
        using var game = Start(segment);
        var zone = game.Object(name);
        Assert.Equal(type, zone.objectType);
        // The ball starts 0.8 above the surface and falls at 8 units per second or faster, so it
        // crosses the edge after about 6 of the 12 frames and is inside when the scales are read.
        game.Throw(Flat(zone.transform.position) + new Vector2(0f, surface + 0.8f), new Vector2(1f, -8f));

        game.RunFrames(12);

        Assert.Equal(gravityScale, game.BallBody.gravityScale);
        Assert.Equal(timeScale, Time.timeScale);
    }

    [Fact]
    public void ShippedReverseLift_CarriesTheBallUpToTheHighLedge()
    {
        using var game = Start("Reverse_Lift");
        var zone = game.Object("ReverseGravity");
        // Four units below the zone's centre, so the rise of more than 4 demanded below means the
        // ball has passed the centre height.
        var start = Flat(zone.transform.position) + new Vector2(-2f, -4f);
        game.Throw(start, new Vector2(3f, 0f));

        game.RunFrames(Second);

        Assert.True(game.BallBody.position.Y > start.Y + 4f, $"the ball only got to {game.BallBody.position.Y}");
        Assert.True(game.Ball.gameObject.activeSelf);
    }

    [Fact]
    public void BallInTheShippedWaterBasin_SettlesOnItsFloor_AndStaysAlive()
    {
        using var game = Start("Water_Gap");
        var water = game.Object("Water");
        game.Throw(Flat(water.transform.position) + new Vector2(0f, 4f), new Vector2(3f, -2f));

        // With time at a quarter speed in the water, these 720 frames amount to only about 3
        // seconds of simulated motion, hence the long wait.
        game.RunFrames(12 * Second);

        Assert.True(game.Ball.gameObject.activeSelf, "the ball sank out of the pool");
        var ball = game.BallBody.position;
        var half = water.GetComponent<Inkroll.Game.Geometry.ShapeTool>()!.boxSize / 2f;
        Assert.InRange(ball.X, water.transform.position.X - half.X, water.transform.position.X + half.X);
        Assert.InRange(ball.Y, water.transform.position.Y - half.Y, water.transform.position.Y + half.Y);
        // The slow motion must still hold at the end, not just on entry.
        Assert.Equal(0.25f, Time.timeScale);
    }

    [Fact]
    public void BallThroughTheShippedGlass_BreaksIt_AndThePiecesFlyBackAndStraight()
    {
        using var game = Start("Glass_Pane");
        var glass = game.Object("Glass");
        Assert.Equal(ObjectType.Trigger_Glass, glass.objectType);
        Assert.True(glass.shapeTool!.outlineMR!.sharedMaterial!.texture!.repeat, "the glass outline is not dotted");
        // The ball comes from the left moving right, so a negative horizontal velocity on a piece
        // means it flew back towards where the ball came from.
        game.Throw(Flat(glass.transform.position) + new Vector2(-3f, 1f), new Vector2(14f, -4f));

        Assert.True(game.RunUntil(() => glass.isGlassShattered, Second), "the glass never broke");

        // RunUntil stops on the frame the glass reports itself shattered, so these are velocities
        // from the moment of breaking, before the pieces travel far.
        var pieces = glass.shatterController!.shatterObjects.Select(p => p.rb2d!.velocity.X).ToArray();
        Assert.True(pieces.Length >= 4, $"only {pieces.Length} pieces");
        // No piece may go forward, and both kinds must occur: at least one clearly backwards and
        // at least one with practically no sideways speed. The 0.01 absorbs rounding.
        Assert.All(pieces, vx => Assert.True(vx <= 0.01f, $"a piece flew on with the ball at {vx}"));
        Assert.Contains(pieces, vx => vx < -0.5f);
        Assert.Contains(pieces, vx => Math.Abs(vx) <= 0.01f);
    }

    [Fact]
    public void BallThroughTheShippedStars_AddsOneCoinEach()
    {
        using var game = Start("Glass_Pane");
        var stars = game.Segment.GetComponentsInChildren<CollectibleController>(true).Where(c => c.collectibleType == CollectibleType.Star).ToList();
        Assert.NotEmpty(stars);
        // Read before the throw, because the check is on the gain: with 3 stars taken the balance
        // must be exactly 3 higher.
        var coins = GameDataBase.PlayerData.Coins;
        game.Throw(Flat(stars[0].transform.position) + new Vector2(-1f, 0f), new Vector2(4f, 0f));

        game.RunFrames(Second / 2);

        var taken = stars.Count(s => !s.IsAlive);
        Assert.InRange(taken, 1, stars.Count);
        Assert.Equal(coins + taken, GameDataBase.PlayerData.Coins);
    }

    [Fact]
    public void BallThroughTheShippedSpeedBooster_ShootsForward()
    {
        using var game = Start("Flat_Long");
        var placeholder = game.Segment.GetComponentsInChildren<CollectiblePlaceholder>(true).First();
        var booster = EngineObject.Instantiate(LevelAssets.Instance.colletibleController!, placeholder.transform.position, Quaternion.Identity, placeholder.transform);
        // The type has to be in place before Initialize runs, so that the pickup is set up as a
        // speed booster.
        booster.collectibleType = CollectibleType.SpeedBooster;
        booster.Initialize();
        game.Throw(Flat(placeholder.transform.position) + new Vector2(-1.5f, 0f), new Vector2(4f, 0f));

        game.RunFrames(2 * Second);

        // Thrown at only 4 units per second, the ball must still exceed 15 two seconds later,
        // which the throw alone does not supply.
        Assert.True(game.BallBody.velocity.X > 15f, $"the ball only moves at {game.BallBody.velocity.X}");
        Assert.True(game.Ball.IsInvunerable);
    }

    /// <summary>
    /// Drops Z, because Throw and the body work with 2D vectors while transforms hold 3D ones.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
