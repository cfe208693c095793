using System.Numerics;

namespace Inkroll.Game.Flow;

/// <summary>
/// When the ball has reached the goal: past the goal line, no lower than just under the ground the goal stands
/// on (and never under the kill line), and no higher than the goal's ceiling. A ball dropping into a gap past the
/// line is falling, not winning; one flying high over the flag wins when it comes down over the run-out beyond.
/// </summary>
public static class GoalRules
{
    /// <summary>How far above the goal's foot the ball may pass and still count as reaching it.</summary>
    public const float GoalReachHeight = 30f;

    /// <summary>How far below the goal's foot the ball may be (a dip in the ground) and still count.</summary>
    public const float GoalFloorTolerance = 3f;

    public static bool IsGoalReached(Vector2 ball, float goalX, float killLineY, float goalFootY)
        => ball.X >= goalX
            && ball.Y >= Math.Max(killLineY, goalFootY - GoalFloorTolerance)
            && ball.Y <= goalFootY + GoalReachHeight;
}
