using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Objects;
using Inkroll.Game.UI;
using static Inkroll.Game.Tests.Shipped.ShippedSegmentRun;

namespace Inkroll.Game.Tests.Shipped;

/// <summary>A stroke drawn with the pointer towards the shipped no-drawing zone, with the ball held still in front of it.</summary>
public sealed class ShippedNoDrawingTests
{
    private const float StrokeY = 3f;

    [Fact]
    public void StrokeIntoTheShippedZone_IsCutAtItsEdge_AndStaysCutUntilTheFingerLifts()
    {
        using var game = StartInFrontOfTheZone(out var zoneLeft, out var zoneRight);

        // Held all the way across and out the far side: no second stroke starts behind the zone.
        Stroke(game, zoneLeft - 8f, zoneRight + 4f);
        Assert.True(game.Run.drawLine!.stopDrawing);
        Lift(game);

        var line = Assert.Single(game.Run.drawLine!.allLines);
        var ends = line.linePoints.Select(p => p.X).ToArray();
        Assert.InRange(ends.Min(), zoneLeft - 8.5f, zoneLeft - 6f);
        // Cut where the pointer crossed the edge: nothing inside, nothing behind the zone either.
        Assert.InRange(ends.Max(), zoneLeft - 1.5f, zoneLeft);
    }

    [Fact]
    public void StrokeWhilePaused_DrawsNothing()
    {
        using var game = StartInFrontOfTheZone(out var zoneLeft, out _);
        // The flag alone, without the popup's cover over the pointer, so only the drawer's own check can stop the stroke.
        EngineRuntime.Current.GetModule<InRunDisplayState>().isPaused = true;

        Stroke(game, zoneLeft - 14f, zoneLeft - 2f);
        Lift(game);

        Assert.True(UI_Pause.IsPaused);
        Assert.Empty(game.Run.drawLine!.allLines);
    }

    private static ShippedSegmentRun StartInFrontOfTheZone(out float zoneLeft, out float zoneRight)
    {
        var game = Start("NoDraw_Gap");
        var zone = game.Object("NoDrawing");
        Assert.Equal(ObjectType.Trigger_NoDrawing, zone.objectType);
        Assert.True(zone.GetComponent<Collider2D>()!.isTrigger);
        var half = zone.GetComponent<Inkroll.Game.Geometry.ShapeTool>()!.boxSize.X / 2f;
        zoneLeft = zone.transform.position.X - half;
        zoneRight = zone.transform.position.X + half;
        // The ball waits on the ground before the gap so the camera frames the zone.
        game.Throw(new Vector2(zoneLeft - 10f, 1f), Vector2.Zero);
        game.BallBody.bodyType = RigidbodyType2D.Kinematic;
        game.BallBody.velocity = Vector2.Zero;
        game.RunFrames(90);
        return game;
    }

    /// <summary>Holds the pointer down and moves it right along <see cref="StrokeY"/>, a quarter unit a frame.</summary>
    private static void Stroke(ShippedSegmentRun game, float fromX, float toX)
    {
        var input = game.Test.Runtime.Input;
        for (var x = fromX; x <= toX; x += 0.25f)
        {
            var screen = Camera.main!.WorldToScreenPoint(new Vector3(x, StrokeY, 0f));
            input.SetMousePosition(new Vector2(screen.X, screen.Y));
            input.SetMouseButton(0, true);
            game.RunFrames(1);
        }
    }

    private static void Lift(ShippedSegmentRun game)
    {
        game.Test.Runtime.Input.SetMouseButton(0, false);
        game.RunFrames(1);
    }
}
