using System.Collections;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Level;

namespace Inkroll.Game.Ball;

/// <summary>
/// A revived ball blinks for three seconds of game time, half visible in every quarter second, and cannot die
/// meanwhile; while the world stands still it shows whole. A booster picked during the blink ends it and shows the
/// ball whole.
/// </summary>
public sealed class ReviveBlink
{
    private const float Seconds = 3f;
    private const float Interval = 0.25f;

    private readonly BallController ball;
    private Coroutine? routine;

    public ReviveBlink(BallController ball) => this.ball = ball;

    /// <summary>Half visible in every quarter second, invulnerable throughout.</summary>
    public static bool IsVisibleAt(float elapsed) => elapsed % Interval > Interval * 0.5f;

    public void Start() => routine = ball.StartCoroutine(Blink());

    /// <summary>Shows the ball whole and ends a running blink; invulnerability is the caller's to set.</summary>
    public void Stop()
    {
        Show(true);
        if (routine is not null)
        {
            ball.StopCoroutine(routine);
            routine = null;
        }
    }

    private IEnumerator Blink()
    {
        ball.IsInvunerable = true;
        Show(true);
        var start = Time.timeAsDouble;
        var t = 0f;
        while (t < 1f)
        {
            var elapsed = (float)(Time.timeAsDouble - start);
            t = elapsed / Seconds;
            // The blink counts game time, so while the world stands still (the countdown after a revive, a pause)
            // it would hold the ball in whichever beat it stopped on, hidden from the first moment on: it shows
            // whole until time runs again.
            Show(Time.timeScale == 0f || IsVisibleAt(elapsed));
            yield return null;
        }
        ball.SkinVisual?.SetActive(LevelAssets.isUsing3DCharacter);
        ball.BallSprite?.enabled = true;
        ball.IsInvunerable = false;
        routine = null;
    }

    private void Show(bool visible)
    {
        ball.BallSprite?.enabled = visible;
        ball.SkinVisual?.SetActive(visible);
    }
}
