using System.Security.Cryptography;
using Inkroll.Engine.Inputs;
using Inkroll.Game.Replays;
using Inkroll.Game.Simulation;

namespace Inkroll.Game.Tests.Simulation;

/// <summary>The example replay of level index 1, played through the simulation at several frame lengths.</summary>
public sealed class ReplayDeterminismTests : IClassFixture<ShippedSimulation>, IClassFixture<LateStartedSimulation>
{
    /// <summary>
    /// The ball's body where the example run was decided, and the step count, hashed (see <see cref="Hash"/>).
    /// A deliberate change to the game's physics or rules changes it: then check the example still wins and take
    /// the new value from this test's failure.
    /// </summary>
    private const string GoldenHash = "66976237A61CF932";

    private static readonly string Example = Path.Combine(AppContext.BaseDirectory, "examples", "level1-strokes.json");
    private static readonly string Solutions = Path.Combine(TestRuntime.ShippedContent, "solutions");
    private readonly HeadlessSimulation sim;
    private readonly HeadlessSimulation lateSim;

    public ReplayDeterminismTests(ShippedSimulation fixture, LateStartedSimulation late)
    {
        sim = fixture.Simulation;
        lateSim = late.Simulation;
    }

    private static PointerTrack ExampleTrack() => PointerTrack.FromScript(InputScript.Load(Example))!;

    /// <summary>The exact bits of the final position and the step count: any change in the simulation shows.</summary>
    private static string Hash(SimulatedRun run)
    {
        var bytes = BitConverter.GetBytes(run.BallPosition.X).Concat(BitConverter.GetBytes(run.BallPosition.Y)).Concat(BitConverter.GetBytes(run.Steps)).ToArray();
        return Convert.ToHexString(SHA256.HashData(bytes))[..16];
    }

    [Theory]
    [InlineData(1d / 60d)]
    [InlineData(1d / 144d)]
    [InlineData(1d / 30d)]
    [InlineData(1d / 50d)]
    [InlineData(0.0123d)]
    public void ExampleReplay_AtAnyFrameLength_WinsWithTheGoldenFinalPosition(double frameSeconds)
    {
        var run = sim.Run(new RunRequest(1, ExampleTrack()), frameSeconds);

        Assert.True(run.Won, run.ToString());
        Assert.Equal(GoldenHash, Hash(run));
    }

    [Fact]
    public void OneBootedGame_PlaysRunsOneAfterAnother_EachTheSameAsTheFirst()
    {
        var first = sim.Run(new RunRequest(1, ExampleTrack()));
        var idle = sim.Run(new RunRequest(1, null));
        var again = sim.Run(new RunRequest(1, ExampleTrack()));

        Assert.True(first.Won, first.ToString());
        Assert.False(idle.Won, idle.ToString());
        Assert.True(idle.Decided, idle.ToString());
        Assert.Equal(Hash(first), Hash(again));
        Assert.Equal(first.Stars, again.Stars);
        // Run times are differences of a clock that keeps running across runs: equal to float rounding.
        Assert.Equal(first.RunTime, again.RunTime, 3);
    }

    /// <summary>
    /// Stored solutions that draw in slowed time: the tutorial's slow fall (level 0) and a speed booster's
    /// freeze-frame (levels 39 and 45), where the pen takes its own steps between physics steps. Each must end with
    /// the same ball, steps and run time at every frame length; the golden hashes change only with the game's rules.
    /// </summary>
    [Theory]
    [InlineData(0, "02FAB55D634F97DE")]
    [InlineData(39, "155E54FEAC1C83A3")]
    [InlineData(45, "DA4A7EEFBB5DD99A")]
    public void SlowMotionSolution_AtAnyFrameLength_WinsWithItsGoldenFinalPosition(int level, string goldenHash)
    {
        var track = PointerTrack.FromScript(InputScript.Load(Path.Combine(Solutions, $"{level}.json")));

        var runs = new[] { 1d / 60d, 1d / 30d, 1d / 144d, 1d / 50d, 0.0123d }.Select(frame => (frame, run: sim.Run(new RunRequest(level, track), frame))).ToList();

        Assert.All(runs, r => Assert.True(r.run.Won, $"at {r.frame:F4} s frames: {r.run}"));
        Assert.All(runs, r => Assert.Equal((goldenHash, runs[0].run.RunTime), (Hash(r.run), r.run.RunTime)));
    }

    /// <summary>
    /// What the game played before must not matter either: level 0's solution once ended 0.06 s later after a run of
    /// level 1, because the physics world kept state of the torn-down course and resolved a contact to other points.
    /// </summary>
    [Fact]
    public void StoredSolution_AfterARunOfAnotherLevel_EndsAsInAFreshGame()
    {
        var track = PointerTrack.FromScript(InputScript.Load(Path.Combine(Solutions, "0.json")));
        using var fresh = new HeadlessSimulation(TestRuntime.ShippedContent);
        using var played = new HeadlessSimulation(TestRuntime.ShippedContent);

        var alone = fresh.Run(new RunRequest(0, track));
        var earlier = played.Run(new RunRequest(1, ExampleTrack()));
        var after = played.Run(new RunRequest(0, track));

        Assert.True(earlier.Won, earlier.ToString());
        Assert.True(alone.Won, alone.ToString());
        Assert.Equal((alone.BallPosition, alone.Steps, alone.RunTime), (after.BallPosition, after.Steps, after.RunTime));
    }

    /// <summary>
    /// The window makes a run's course from the frame after the run starts, a headless launch at once; level 0's
    /// solution once won 0.06 s later in the window, because its pen took an extra step the moment the tutorial's
    /// slow motion ended when the run's rules stepped before the drawer. The share is long enough for the course
    /// to be made in one frame, so the wall clock plays no part.
    /// </summary>
    [Fact]
    public void StoredSolution_WithTheCourseMadeAsTheWindowMakesIt_EndsAsHeadless()
    {
        var track = PointerTrack.FromScript(InputScript.Load(Path.Combine(Solutions, "0.json")));
        using var headless = new HeadlessSimulation(TestRuntime.ShippedContent);
        using var windowed = new HeadlessSimulation(TestRuntime.ShippedContent, courseBuildShare: TimeSpan.FromMinutes(1));

        var expected = headless.Run(new RunRequest(0, track));
        var actual = windowed.Run(new RunRequest(0, track));

        Assert.True(expected.Won, expected.ToString());
        Assert.Equal((expected.BallPosition, expected.Steps, expected.RunTime, expected.Ink), (actual.BallPosition, actual.Steps, actual.RunTime, actual.Ink));
    }

    /// <summary>
    /// How long the game took to reach the level must not matter: these stored solutions once ended differently
    /// (one died) when the launch's start-up was 0.2 s shorter, because spans were measured on a single-precision clock.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(16)]
    [InlineData(31)]
    [InlineData(58)]
    public void StoredSolution_StartedLaterInTheSession_EndsExactlyTheSame(int level)
    {
        var track = PointerTrack.FromScript(InputScript.Load(Path.Combine(Solutions, $"{level}.json")));

        var early = sim.Run(new RunRequest(level, track));
        var late = lateSim.Run(new RunRequest(level, track));

        Assert.True(early.Won, early.ToString());
        Assert.Equal(Hash(early), Hash(late));
        Assert.Equal(early.Stars, late.Stars);
        Assert.Equal(early.RunTime, late.RunTime);
    }

    [Fact]
    public void AReplayedRun_RecordsThePointerItReplayed()
    {
        var track = ExampleTrack();
        sim.Run(new RunRequest(1, track));
        var recorded = new PointerTrack(RunInput.Current.Recording!.Events);

        for (var step = 0; step < 400; step++)
        {
            Assert.Equal(track.Sample(step), recorded.Sample(step));
        }
    }
}
