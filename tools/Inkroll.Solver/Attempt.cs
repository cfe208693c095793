using System.Numerics;
using Inkroll.Game.Simulation;

namespace Inkroll.Solver;

/// <summary>A plan of strokes, how its run ended, and the ball's path in that run (the predicted flight for the next stroke).</summary>
public sealed record Attempt(IReadOnlyList<Stroke> Strokes, SimulatedRun Result, IReadOnlyList<Vector2> Path, IReadOnlyList<Vector2> Velocity)
{
    /// <summary>
    /// Winning first, then how near the goal the ball came; less ink breaks ties. Only progress made on the course counts; a ball that got past the goal
    /// without winning flew over it, and the further past, the worse.
    /// </summary>
    public float Score => (Result.Won ? 10f : 0f) + Nearness - 0.001f * Strokes.Sum(s => s.Length);

    private float Nearness => Progress <= 1f ? Progress : Math.Max(0f, 2f - Progress);

    /// <summary>How far along the course the ball came while still on it (0 at the start, 1 at the goal).</summary>
    public float Progress { get; init; }

    /// <summary>The run's course ground, where the strokes of the next attempt may lead.</summary>
    public CourseGround? Ground { get; init; }

    public float Ink => Strokes.Sum(s => s.Length);

    /// <summary>The step the run went wrong: where it died, or where a stuck ball last moved on.</summary>
    public int FailedAt { get; init; }
}
