namespace Inkroll.Game.UI;

/// <summary>
/// How long a short notice stays up. It is fed real frame time, so a notice shown while the game stands still
/// (a popup, an advertisement) still goes away.
/// </summary>
public sealed class NoticeTimer
{
    private readonly float seconds;
    private float left;

    public NoticeTimer(float seconds) => this.seconds = seconds;

    /// <summary>Starts the notice's time again from the beginning.</summary>
    public void Restart() => left = seconds;

    public void Stop() => left = 0f;

    /// <summary>Advances the time; true in the one call in which it runs out, when the notice is to go.</summary>
    public bool RunsOut(float deltaSeconds)
    {
        if (left <= 0f)
        {
            return false;
        }
        left -= deltaSeconds;
        return left <= 0f;
    }
}
