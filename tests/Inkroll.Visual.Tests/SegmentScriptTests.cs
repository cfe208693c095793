/*
 * Plays one course segment at a time through the headless executable and judges the run by the
 * "result:" line it prints. Both theories go through Play, which builds the command line, waits
 * for the process to end and hands it back so that its output can be matched. xUnit creates the
 * class anew for each row, so every run has its own display and an empty data folder.
 */
namespace Inkroll.Visual.Tests;

/// <summary>
/// Each of the later segments behind the shipped start, played headless by the executable to its result with the
/// strokes in docs/examples/segments (or with no strokes where the segment carries the ball by itself).
/// </summary>
public sealed class SegmentScriptTests : IDisposable
{
    private static readonly string Scripts = Path.Combine(AppContext.BaseDirectory, "scripts", "segments");

    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-segments-").FullName;

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private GameProcess Play(string segment, bool withStrokes)
    {
        // The segment follows a flat start, so Gap_Twin is played as the course
        // "Start_Flat,Gap_Twin". The level number is matched again in the result patterns below
        // and must change together with them.
        var arguments = new List<string> { "--headless", "--frames", "2400", "--dev", "--level", "10", "--course", "Start_Flat," + segment, "--data-dir", folder, "--exit-on-result" };
        if (withStrokes)
        {
            // The stroke file is found by the segment's name, so a row marked true needs a file
            // such as Gap_Twin.json in the scripts folder.
            arguments.AddRange(new[] { "--input-script", Path.Combine(Scripts, segment + ".json") });
        }
        var game = GameProcess.StartOnDisplay(display.Name, arguments.ToArray());
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "The game did not exit.\n" + game.Output);
        return game;
    }

    [Theory]
    [InlineData("Gap_Twin", true)]
    [InlineData("Stairs_Down", false)]
    [InlineData("Bounce_Steps", true)]
    [InlineData("Water_Wide", true)]
    [InlineData("Jelly_Steps", true)]
    [InlineData("Glass_Gate", true)]
    [InlineData("NoDraw_Ledge", true)]
    [InlineData("ZeroG_Float", true)]
    [InlineData("Reverse_Hop", false)]
    [InlineData("Moving_Bridge", true)]
    [InlineData("Crusher_Alley", true)]
    [InlineData("Boulder_Field", true)]
    [InlineData("Dropper_Run", true)]
    [InlineData("Riser_Gap", false)]
    [InlineData("Lift_Islands", true)]
    [InlineData("Spinner_Gap", true)]
    [InlineData("Pool_Jelly", true)]
    [InlineData("Glass_Steps", true)]
    [InlineData("Trampoline_Gap", true)]
    [InlineData("Gauntlet", true)]
    public void Segment_PlayedWithItsStrokes_IsWon(string segment, bool withStrokes)
    {
        using var game = Play(segment, withStrokes);

        Assert.Matches(@"result: won level 10 time \d+\.\d\d", game.Output);
    }

    /// <summary>
    /// Both segments are also won with strokes in the theory above, so the two outcomes together
    /// show that the drawn lines make the difference.
    /// </summary>
    [Theory]
    [InlineData("Gap_Twin")]
    [InlineData("Boulder_Field")]
    public void Segment_PlayedWithoutALine_IsLost(string segment)
    {
        using var game = Play(segment, withStrokes: false);

        Assert.Matches(@"result: died level 10 time \d+\.\d\d", game.Output);
    }
}
