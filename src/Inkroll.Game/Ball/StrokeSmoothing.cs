using System.Numerics;

namespace Inkroll.Game.Ball;

/// <summary>The moving average that takes the jitter out of a finger's stroke.</summary>
public static class StrokeSmoothing
{
    /// <summary>
    /// Averages each inner point over a window of <paramref name="severity"/> points before it, itself and
    /// severity − 1 after it. The first point is kept and the last dropped, so n points give n − 1 (at least 1).
    /// </summary>
    /// <remarks>The average is written into <paramref name="result"/>, which is emptied first, so a stroke redrawn every step keeps one list.</remarks>
    public static void NoiseReductionVector2(IReadOnlyList<Vector3> src, int severity, List<Vector3> result)
    {
        result.Clear();
        if (src.Count == 0)
        {
            return;
        }
        result.Add(src[0]);
        var n = src.Count;
        for (var i = 1; i <= n - 2; i++)
        {
            var start = Math.Max(0, i - severity);
            var end = Math.Min(i + severity, n);
            var sum = Vector3.Zero;
            for (var j = start; j < end; j++)
            {
                sum += src[j];
            }
            result.Add(sum / (end - start));
        }
    }
}
