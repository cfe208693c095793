using System.Numerics;
using Inkroll.Game.Simulation;

namespace Inkroll.Solver;

/// <summary>A plan of strokes, how its run ended, and the ball's path in that run (the predicted flight for the next stroke).</summary>
public sealed record Attempt(IReadOnlyList<Stroke> Strokes, SimulatedRun Result, IReadOnlyList<Vector2> Path, IReadOnlyList<Vector2> Velocity)
{
    /// <summary>Winning first, then how far the ball came; less ink breaks ties.</summary>
    public float Score => (Result.Won ? 10f : 0f) + Result.Progress - 0.001f * Strokes.Sum(s => s.Length);

    public float Ink => Strokes.Sum(s => s.Length);

    /// <summary>The step the run went wrong: where it died, or where a stuck ball last moved on.</summary>
    public int FailedAt { get; init; }
}
