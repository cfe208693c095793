/*
 * Tests how a PointerTrack turns a sparse list of step-stamped events into a pointer state for any
 * step, and how RunRecording does the reverse. The first two tests build tracks by hand through At
 * and sample them around the events. The last one records a played pointer step by step, builds a
 * track from the recorded events and expects the same samples back.
 */
using System.Numerics;
using Inkroll.Engine.Inputs;
using Inkroll.Game.Replays;

namespace Inkroll.Game.Tests.Simulation;

public sealed class PointerTrackTests
{
    /// <summary>
    /// Without x the event carries no point, as for a release; y stays 1, so down samples differ
    /// only in x.
    /// </summary>
    private static InputScriptEvent At(int step, PointerAction action, float? x = null)
        => new(action, null, null, null, x is { } v ? new Vector2(v, 1f) : null) { Step = step };

    /// <summary>
    /// Steps 9 and 10 straddle the press, 11 has no event and keeps x = 1, 12 takes the move, and
    /// 500 lies far past the release.
    /// </summary>
    [Theory]
    [InlineData(0, false, null)]
    [InlineData(9, false, null)]
    [InlineData(10, true, 1f)]
    [InlineData(11, true, 1f)]
    [InlineData(12, true, 2f)]
    [InlineData(14, false, null)]
    [InlineData(500, false, null)]
    public void Sample_IsThePointerAsTheLastEventAtOrBeforeTheStepLeftIt(int step, bool down, float? x)
    {
        var track = new PointerTrack(new[] { At(10, PointerAction.Press, 1f), At(12, PointerAction.Move, 2f), At(14, PointerAction.Release) });

        var sample = track.Sample(step);

        Assert.Equal(down ? PointerSample.Down(new Vector2(x!.Value, 1f)) : PointerSample.Up, sample);
    }

    [Fact]
    public void EventsOutOfOrder_FireInFileOrder_TheLaterOneWinningItsStep()
    {
        // The move is stamped step 5 but listed after the press at 20, so it waits for it: step 19
        // is still up, and at 20 both fire in turn, leaving x at 3.
        var track = new PointerTrack(new[] { At(20, PointerAction.Press, 1f), At(5, PointerAction.Move, 3f) });

        Assert.Equal(PointerSample.Up, track.Sample(19));
        Assert.Equal(PointerSample.Down(new Vector2(3f, 1f)), track.Sample(20));
        Assert.Equal(20, track.LastStep);
    }

    [Fact]
    public void Recording_OfAPlayedPointer_ReplaysItStepForStep()
    {
        // Step 2 repeats a point, step 4 holds the button off the play area, and step 6 presses
        // again after a lift.
        var played = new[]
        {
            PointerSample.Up, PointerSample.Down(new Vector2(1, 1)), PointerSample.Down(new Vector2(1, 1)),
            PointerSample.Down(new Vector2(2, 1)), new PointerSample(true, false, null), PointerSample.Up,
            PointerSample.Down(new Vector2(5, 1)), PointerSample.Up,
        };
        var recording = new RunRecording();
        for (var step = 0; step < played.Length; step++)
        {
            recording.Record(step, played[step]);
        }

        var replay = new PointerTrack(recording.Events);

        // A held button off the play area draws nothing: it replays as lifted.
        var expected = played.Select(s => s.OnPlayArea ? s : PointerSample.Up);
        Assert.Equal(expected, Enumerable.Range(0, played.Length).Select(replay.Sample));
    }
}
