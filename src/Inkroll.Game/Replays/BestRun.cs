using System.Numerics;

namespace Inkroll.Game.Replays;

/// <summary>
/// The best run of one level as the data folder keeps it: how it ended, the pointer (step-timed input-script
/// events, so the file replays with <c>--input-script</c>) and the ball's path for the ghost.
/// </summary>
public sealed class BestRun
{
    public int level { get; set; }

    public bool won { get; set; }

    public float time { get; set; }

    /// <summary>How far along the course the ball came, 0 to 1.</summary>
    public float progress { get; set; }

    /// <summary>
    /// The ink the drawer spent in the run, as the simulation measured it; the solver writes it into a stored
    /// solution, where it is the level's par. Null in files written before it was recorded.
    /// </summary>
    public float? ink { get; set; }

    /// <summary>The runs the solver simulated before it found this solution; null in a player's kept run.</summary>
    public long? searchRuns { get; set; }

    public List<BestRunEvent> events { get; set; } = new();

    /// <summary>The ball every <see cref="RunRecording.BallEverySteps"/> steps, as [x, y].</summary>
    public List<float[]> ball { get; set; } = new();

    /// <summary>Won beats lost; a faster win beats a slower one; a lost run that came further beats one that did not.</summary>
    public bool IsBetterThan(BestRun? other)
        => other is null || (won && !other.won) || (won && other.won && time < other.time) || (!won && !other.won && progress > other.progress);

    public Vector2 BallAt(float stepPosition)
    {
        if (ball.Count == 0)
        {
            return Vector2.Zero;
        }
        var at = Math.Clamp(stepPosition / RunRecording.BallEverySteps, 0f, ball.Count - 1);
        var i = (int)MathF.Floor(at);
        var j = Math.Min(i + 1, ball.Count - 1);
        return Vector2.Lerp(new Vector2(ball[i][0], ball[i][1]), new Vector2(ball[j][0], ball[j][1]), at - i);
    }
}
