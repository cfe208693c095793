using System.Numerics;
using Inkroll.Engine.Physics;
using Inkroll.Game.Objects;
using static Inkroll.Game.Tests.Shipped.ShippedSegmentRun;

namespace Inkroll.Game.Tests.Shipped;

/// <summary>The walls of the shipped segments push the ball back as a player sees it: a clear rebound, not a thud.</summary>
public sealed class ShippedWallTests
{
    private const float DropHeight = 8f;

    /// <summary>The authored wall surface gives back 40 % of the speed; the ball's own surface alone would give a quarter.</summary>
    private const float ReboundShare = 0.36f;

    [Theory]
    [InlineData("NoDraw_Gap", "Ground", ObjectType.Wall_Static)]
    [InlineData("Step_Up", "Pad", ObjectType.Wall_Trampoline)]
    [InlineData("Tower_Climb", "Pad", ObjectType.Wall_Trampoline)]
    [InlineData("Islands", "Lift", ObjectType.Wall_Moving)]
    public void BallDroppedOnAShippedWall_LeavesItWithMostOfItsSpeed(string segment, string wall, ObjectType type)
    {
        using var game = Start(segment);
        var level = game.Object(wall);
        Assert.Equal(type, level.objectType);
        var wallBody = level.GetComponent<Rigidbody2D>();
        game.Throw(new Vector2(level.transform.position.X, Top(level) + 0.5f + DropHeight), Vector2.Zero);

        var before = 0f;
        var hit = game.RunUntil(() =>
        {
            var relative = game.BallBody.velocity.Y - (wallBody?.velocity.Y ?? 0f);
            if (relative > 0f)
            {
                return true;
            }
            before = relative;
            return false;
        }, 180);
        var after = game.BallBody.velocity.Y - (wallBody?.velocity.Y ?? 0f);

        Assert.True(hit, "the ball never came back up");
        Assert.True(before < -10f, $"the ball hit at only {before}");
        // A lift on its way up adds its own push, so the share may pass 1.
        Assert.InRange(after / -before, ReboundShare, 1.5f);
    }
}
