using System.Numerics;
using Inkroll.Engine;

namespace Inkroll.Game.Flow;

/// <summary>The first free spot at or above a revive point, raised in steps of 2.</summary>
public static class RevivePlacement
{
    public const float RaiseStep = 2f;

    /// <summary>
    /// Tries <paramref name="p"/>, then 2 higher, up to <paramref name="max"/> tries; when none is free, logs
    /// "Maxed out" and answers <paramref name="startPos"/>.
    /// </summary>
    public static Vector2 FindPos(Vector2 p, Vector2 startPos, Func<Vector2, bool> isBlocked, int max)
    {
        for (var left = max; left > 0; left--, p.Y += RaiseStep)
        {
            if (!isBlocked(p))
            {
                return p;
            }
        }
        Debug.Log("Maxed out");
        return startPos;
    }
}
