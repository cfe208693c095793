using System.Diagnostics;
using System.Numerics;
using Inkroll.Game.Replays;
using Inkroll.Game.Simulation;

namespace Inkroll.Solver;

/// <summary>
/// Looks for a winning plan by growing it one stroke at a time: each new stroke is placed under the ball where
/// the last run says it will be a moment later (its predicted flight), shortly before the point where that run
/// failed; many random candidates are tried and the one that carries the ball furthest is kept. When no candidate
/// helps the search backs off one stroke (a random restart from a shorter plan). The time budget bounds it.
/// </summary>
public sealed class StrokeSearch
{
    /// <summary>The drawer ignores the first half second of a run; strokes need ink to refill between them.</summary>
    private const int FirstStep = 27;
    private const int RefillSteps = 22;
    private const int Candidates = 16;

    /// <summary>A ball that has not moved on by <see cref="StallDistance"/> in this many steps is stuck: the run stops there.</summary>
    private const int StallSteps = 150;
    private const float StallDistance = 1f;

    private readonly HeadlessSimulation sim;
    private readonly Random random;

    public StrokeSearch(HeadlessSimulation sim, int seed)
    {
        this.sim = sim;
        random = new Random(seed);
    }

    public int RunsSimulated { get; private set; }

    public Attempt Solve(RunRequest run, TimeSpan budget, Action<Attempt>? onImproved = null)
    {
        var clock = Stopwatch.StartNew();
        var current = Simulate(run, Array.Empty<Stroke>());
        var best = current;
        while (!best.Result.Won && clock.Elapsed < budget)
        {
            Attempt? step = null;
            for (var i = 0; i < Candidates && clock.Elapsed < budget; i++)
            {
                if (Propose(current) is not { } stroke)
                {
                    break;
                }
                var tried = Simulate(run, current.Strokes.Append(stroke).ToList());
                if (tried.Score > (step?.Score ?? current.Score))
                {
                    step = tried;
                    if (tried.Result.Won)
                    {
                        break;
                    }
                }
            }
            if (step is not null)
            {
                current = step;
                if (current.Score > best.Score)
                {
                    best = current;
                    onImproved?.Invoke(best);
                }
            }
            else
            {
                // Stuck: back off a stroke or two and grow again from there.
                var keep = Math.Max(0, current.Strokes.Count - random.Next(1, 3));
                current = Simulate(run, current.Strokes.Take(keep).ToList());
            }
        }
        return best;
    }

    private Stroke? Propose(Attempt from)
    {
        var failedAt = from.FailedAt;
        var earliest = Math.Max(FirstStep, from.Strokes.Count == 0 ? FirstStep : from.Strokes[^1].End + RefillSteps);
        var latest = failedAt - 3;
        if (latest < earliest || from.Path.Count == 0)
        {
            return null;
        }
        var start = random.Next(Math.Max(earliest, latest - 90), latest + 1);
        var lead = Math.Min(from.Path.Count - 1, start + random.Next(2, 14));
        var ball = from.Path[lead];
        var velocity = from.Velocity[lead];
        // Along the flight, a little flatter or steeper, always left to right.
        var heading = MathF.Atan2(velocity.Y, Math.Max(2f, velocity.X));
        var angle = Math.Clamp(heading + (float)(random.NextDouble() * 0.9 - 0.6), -1.2f, 0.5f);
        var below = 1.2f + (float)random.NextDouble() * 2.4f;
        var length = 6f + (float)random.NextDouble() * 12f;
        var origin = ball + new Vector2(-0.6f - (float)random.NextDouble(), -below);
        var to = origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
        return new Stroke(start, random.Next(6, 13), origin, to);
    }

    public Attempt Simulate(RunRequest run, IReadOnlyList<Stroke> strokes)
    {
        var path = new List<Vector2>();
        var velocity = new List<Vector2>();
        var furthest = float.MinValue;
        var furthestStep = 0;
        var track = new PointerTrack(strokes.SelectMany(s => s.Events()).ToList());
        var result = sim.Run(run with
        {
            Pointer = track,
            OnStep = probe =>
            {
                while (path.Count <= probe.Step)
                {
                    path.Add(probe.BallPosition);
                    velocity.Add(probe.BallVelocity);
                }
                if (probe.BallPosition.X > furthest + StallDistance)
                {
                    furthest = probe.BallPosition.X;
                    furthestStep = probe.Step;
                }
                return probe.Step - furthestStep < StallSteps;
            },
        });
        RunsSimulated++;
        return new Attempt(strokes, result, path, velocity) { FailedAt = result.Decided ? result.Steps : furthestStep };
    }
}
