using System.Diagnostics;
using System.Numerics;
using Inkroll.Game.Ball;
using Inkroll.Game.Flow;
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
    private const int MaxStrokeSteps = 13;

    /// <summary>A ball that has not moved on by <see cref="StallDistance"/> in this many steps is stuck: the run stops there.</summary>
    private const int StallSteps = 150;
    private const float StallDistance = 1f;

    /// <summary>A ball this far below the course's ground has left it: it fell into a gap or rolls under the floor.</summary>
    private const float OffCourseDepth = 3f;

    /// <summary>The steepest ramp tried, as rise over run: a pushed ball still climbs it.</summary>
    private const float MaxClimb = 1.1f;

    private readonly HeadlessSimulation sim;
    private readonly Random random;

    private readonly Func<IReadOnlyList<Stroke>, bool>? confirm;

    /// <param name="confirm">Asked about a win drawn in deep slow motion (see <see cref="LaunchedGame"/>); without it such a win does not count.</param>
    public StrokeSearch(HeadlessSimulation sim, int seed, Func<IReadOnlyList<Stroke>, bool>? confirm = null)
    {
        this.sim = sim;
        this.confirm = confirm;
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
        var latest = Math.Min(failedAt - 3, from.Path.Count - 1);
        if (latest < earliest || from.Path.Count == 0)
        {
            return null;
        }
        var start = random.Next(Math.Max(earliest, latest - 90), latest + 1);
        var lead = Math.Min(from.Path.Count - 1, start + random.Next(2, 14));
        var ball = from.Path[lead];
        var origin = ball + new Vector2(-0.6f - (float)random.NextDouble(), -1.2f - (float)random.NextDouble() * 2.4f);
        var to = random.Next(2) == 0 ? AlongFlight(from.Velocity[lead], origin) : TowardsGround(from.Ground, origin);
        return new Stroke(start, random.Next(6, MaxStrokeSteps), origin, to);
    }

    /// <summary>Under the flight, a little flatter or steeper, always left to right: keeps a ball going as it goes.</summary>
    private Vector2 AlongFlight(Vector2 velocity, Vector2 origin)
    {
        var heading = MathF.Atan2(velocity.Y, Math.Max(2f, velocity.X));
        var angle = Math.Clamp(heading + (float)(random.NextDouble() * 0.9 - 0.6), -1.2f, 0.5f);
        var length = 6f + (float)random.NextDouble() * 12f;
        return origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
    }

    /// <summary>
    /// To the ground some way ahead, a little above it: a bridge over a gap, a ramp up a step, a catch that brings
    /// a falling ball back to the floor beyond. Never steeper than a ball can climb.
    /// </summary>
    private Vector2 TowardsGround(CourseGround? ground, Vector2 origin)
    {
        var reach = 5f + (float)random.NextDouble() * 15f;
        var x = origin.X + reach;
        var y = (ground?.TopAt(x) ?? origin.Y) + (float)random.NextDouble() * 3f - 0.5f;
        var rise = Math.Clamp(y - origin.Y, -reach * 1.5f, reach * MaxClimb);
        return new Vector2(x, origin.Y + rise);
    }

    public Attempt Simulate(RunRequest run, IReadOnlyList<Stroke> strokes)
    {
        var path = new List<Vector2>();
        var velocity = new List<Vector2>();
        var furthest = float.MinValue;
        var furthestStep = 0;
        var progress = 0f;
        int? slowFrom = null;
        CourseGround? ground = null;
        var track = new PointerTrack(strokes.SelectMany(s => s.Events()).ToList());
        var result = sim.Run(run with
        {
            Pointer = track,
            OnStep = probe =>
            {
                ground ??= CourseGround.Of(probe.Run);
                if (slowFrom is null && DrawLine.IsSlowMotion)
                {
                    slowFrom = probe.Step;
                }
                while (path.Count <= probe.Step)
                {
                    path.Add(probe.BallPosition);
                    velocity.Add(probe.BallVelocity);
                }
                var onCourse = ground.TopAt(probe.BallPosition.X) is not { } top || probe.BallPosition.Y >= top - OffCourseDepth;
                if (onCourse && probe.BallPosition.X > furthest + StallDistance)
                {
                    furthest = probe.BallPosition.X;
                    furthestStep = probe.Step;
                    progress = RunLoop.CourseProgress(furthest);
                }
                return probe.Step - furthestStep < StallSteps;
            },
        });
        RunsSimulated++;
        // The trouble began where the ball last made headway on the course, a moment before it died or stalled.
        var failedAt = Math.Min(result.Steps, furthestStep + 20);
        // In deep slow motion the pen's steps meet the physics steps where the frames fall, so a stroke drawn during
        // or after it may land elsewhere in a launched game: such a win is not one the replay can be trusted with.
        var frameBound = slowFrom is { } slow && strokes.Count > 0 && strokes[^1].End + 1 >= slow;
        var won = result.Won && (!frameBound || confirm?.Invoke(strokes) == true);
        // One the launched game does not confirm is nearly there: the search keeps varying its strokes.
        return new Attempt(strokes, result with { Won = won }, path, velocity)
        {
            FailedAt = won ? result.Steps : failedAt,
            Progress = won ? 1f : result.Won ? 0.99f * progress : progress,
            Ground = ground,
        };
    }
}
