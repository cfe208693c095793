using System.Numerics;

namespace Inkroll.Game.Flow;

/// <summary>
/// The height below which the ball is lost in a segment: a straight line from the entry's kill point to the
/// exit's kill point, extended beyond them.
/// </summary>
public static class KillLine
{
    public static float HeightAt(Vector2 entryKillPoint, Vector2 exitKillPoint, float x)
    {
        var run = exitKillPoint.X - entryKillPoint.X;
        if (run == 0f)
        {
            return Math.Min(entryKillPoint.Y, exitKillPoint.Y);
        }
        return entryKillPoint.Y + (x - entryKillPoint.X) * (exitKillPoint.Y - entryKillPoint.Y) / run;
    }

    /// <summary>Strictly below: a ball exactly on the line survives.</summary>
    public static bool IsBelow(Vector2 entryKillPoint, Vector2 exitKillPoint, Vector2 ball)
        => ball.Y < HeightAt(entryKillPoint, exitKillPoint, ball.X);
}
