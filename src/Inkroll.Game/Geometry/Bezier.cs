using System.Numerics;
using Inkroll.Engine;

namespace Inkroll.Game.Geometry;

public static class Bezier
{
    /// <summary>The bezier curve of <paramref name="controlPoints"/> at <paramref name="t"/> (de Casteljau); (0, 0) with an error for fewer than two points.</summary>
    public static Vector2 Evaluate(IReadOnlyList<Vector2>? controlPoints, float t)
    {
        if (controlPoints is null)
        {
            Debug.LogError("List is nulll??");
            return Vector2.Zero;
        }
        if (controlPoints.Count < 2)
        {
            Debug.LogError("Invalid point count! : " + controlPoints.Count);
            return Vector2.Zero;
        }
        var work = controlPoints.ToArray();
        t = Math.Clamp(t, 0f, 1f);
        for (var count = work.Length; count > 1; count--)
        {
            for (var i = 0; i < count - 1; i++)
            {
                work[i] = Vector2.Lerp(work[i], work[i + 1], t);
            }
        }
        return work[0];
    }
}
