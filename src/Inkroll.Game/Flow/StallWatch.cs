namespace Inkroll.Game.Flow;

/// <summary>
/// Notices a ball that has come to rest (against a step it cannot climb, in a dip): after a few seconds the
/// player is told to draw it a way on, and if it still does not move the run ends, which offers the retry.
/// </summary>
public sealed class StallWatch
{
    /// <summary>Slower than this, in world units per second, counts as standing still.</summary>
    public const float StillSpeed = 0.5f;
    public const float HintSeconds = 3f;
    public const float GiveUpSeconds = 9f;

    public float stillSeconds { get; private set; }

    public bool ShowsHint => stillSeconds >= HintSeconds;

    /// <summary>One physics step; true when the run should end because the ball has stood still too long.</summary>
    public bool Step(float speed, bool isRolling, float stepTime)
    {
        stillSeconds = isRolling && speed < StillSpeed ? stillSeconds + stepTime : 0f;
        return stillSeconds >= GiveUpSeconds;
    }

    public void Reset() => stillSeconds = 0f;
}
