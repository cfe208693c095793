using System.Numerics;

namespace Inkroll.Game.Flow;

/// <summary>
/// When the ball has reached the goal: past the goal line, and in the band between the kill line and the
/// goal's ceiling. A ball falling under the course past the line is dying, not winning; one flying high over the
/// flag wins when it comes down over the run-out beyond it.
/// </summary>
public static class GoalRules
{
    /// <summary>How far above the goal's foot the ball may pass and still count as reaching it.</summary>
    public const float GoalReachHeight = 30f;

    public static bool IsGoalReached(Vector2 ball, float goalX, float killLineY, float goalTopY)
        => ball.X >= goalX && ball.Y >= killLineY && ball.Y <= goalTopY;
}
