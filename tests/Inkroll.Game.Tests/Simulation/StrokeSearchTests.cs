using System.Numerics;
using Inkroll.Game.Replays;
using Inkroll.Game.Simulation;
using Inkroll.Solver;

namespace Inkroll.Game.Tests.Simulation;

/// <summary>How the solver judges a run of the shipped game: where the course's ground is, and which wins it may trust.</summary>
public sealed class StrokeSearchTests : IClassFixture<ShippedSimulation>
{
    private readonly HeadlessSimulation sim;

    public StrokeSearchTests(ShippedSimulation fixture) => sim = fixture.Simulation;

    [Fact]
    public void CourseGround_OfLevelThirteen_BridgesThePillarsGaps_AndEndsWithTheCourse()
    {
        CourseGround? ground = null;
        Vector2 pillars = default, end = default;
        sim.Run(new RunRequest(13, null, MaxSeconds: 0.2f)
        {
            OnStep = probe =>
            {
                ground ??= CourseGround.Of(probe.Run);
                // Start_Ramp, Step_Up, Gap_Twin, Pillars, then the run-out.
                pillars = probe.Run.spawnedSegments![3].worldEntry;
                end = probe.Run.spawnedSegments[^1].worldExit;
                return true;
            },
        });

        Assert.NotNull(ground);
        // Between the second and third pillar there is no floor, yet the ball is meant to go over at the pillars' height.
        Assert.Equal(pillars.Y, ground.TopAt(pillars.X + 26f)!.Value, 3);
        Assert.Equal(pillars.Y, ground.TopAt(pillars.X + 2f)!.Value, 3);
        Assert.Null(ground.TopAt(end.X + 50f));
    }

    /// <summary>
    /// The stored tutorial solution draws its stroke while the fall is slowed, where the pen's steps follow the
    /// frames: the simulation's win counts only when the launched game (here a stand-in answer) confirms it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Simulate_TutorialStrokeDrawnInSlowMotion_WinsOnlyWhenConfirmed(bool confirmed)
    {
        var asked = 0;
        var search = new StrokeSearch(sim, 1, _ =>
        {
            asked++;
            return confirmed;
        });

        var attempt = search.Simulate(new RunRequest(0, null), StoredStrokes("0"));

        Assert.Equal(1, asked);
        Assert.Equal(confirmed, attempt.Result.Won);
        // An unconfirmed win is only nearly there, so the search goes on varying its strokes.
        Assert.Equal(confirmed, attempt.Progress == 1f);
    }

    [Fact]
    public void Simulate_WinWithNoSlowMotion_NeedsNoConfirmation()
    {
        var search = new StrokeSearch(sim, 1, _ => throw new InvalidOperationException("a plain win was sent to the launched game"));

        var attempt = search.Simulate(new RunRequest(13, null), StoredStrokes("13"));

        Assert.True(attempt.Result.Won, attempt.Result.ToString());
        Assert.Equal(1f, attempt.Progress);
    }

    /// <summary>The straight strokes of a stored solution, as the solver wrote them: press, even moves, release.</summary>
    private static IReadOnlyList<Stroke> StoredStrokes(string name)
    {
        var run = System.Text.Json.JsonSerializer.Deserialize<BestRun>(File.ReadAllText(Path.Combine(TestRuntime.ShippedContent, "solutions", name + ".json")))!;
        var strokes = new List<Stroke>();
        for (var i = 0; i < run.events.Count; i++)
        {
            if (run.events[i].action != "press")
            {
                continue;
            }
            var moves = run.events.Skip(i + 1).TakeWhile(e => e.action == "move").ToList();
            var from = run.events[i].world!;
            var to = moves[^1].world!;
            strokes.Add(new Stroke(run.events[i].step, moves.Count, new Vector2(from[0], from[1]), new Vector2(to[0], to[1])));
        }
        return strokes;
    }
}
