using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Ball;

/// <summary>
/// How the ball's visual leans into the line it rides: the on-line strength rises to 1 within 0.1 s of touching a
/// line and falls back within 0.2 s of leaving it, and the skin holder turns smoothly towards the line's normal.
/// </summary>
public sealed class LineLean
{
    private const float TouchRiseSeconds = 0.1f;
    private const float TouchFallSeconds = 0.2f;
    private const float NormalSmoothing = 0.25f;
    private const float StillTurnsBelow = 0.2f;

    private readonly BallController ball;

    public LineLean(BallController ball) => this.ball = ball;

    /// <summary>Every frame: eases the on-line strength by the frame time.</summary>
    public void Ease(float dt)
    {
        if (ball.isTouchingLine)
        {
            if (ball.wasTouchingLine)
            {
                ball.LineAnimationUpdate(false, ball.touchLineStrength);
            }
            else
            {
                ball.wasTouchingLine = true;
                ball.LineAnimationStart(ball.touchingLineNormal);
            }
            ball.touchLineStrength = Mathf.Clamp01(ball.touchLineStrength + dt / TouchRiseSeconds);
            return;
        }
        ball.touchLineStrength -= dt / TouchFallSeconds;
        if (ball.touchLineStrength > 0f)
        {
            ball.LineAnimationUpdate(false, ball.touchLineStrength);
        }
        else
        {
            ball.wasTouchingLine = false;
        }
        ball.touchLineStrength = Mathf.Clamp01(ball.touchLineStrength);
    }

    /// <summary>After the frame's updates: the holder turns towards the smoothed normal while the ball rides or has just left a line.</summary>
    public void Turn()
    {
        var normal = ball.touchingLineNormal;
        var angle = MathF.Atan2(normal.Y, normal.X) * Mathf.Rad2Deg;
        ball.ball2Rotation = Mathf.LerpUnclamped(ball.ball2Rotation, angle, NormalSmoothing);
        if ((ball.isTouchingLine && !ball.hasWon || ball.touchLineStrength > StillTurnsBelow) && ball.ball2OnLine is not null)
        {
            ball.ball2OnLine.transform.rotation = EulerAngles.FromZ(ball.ball2Rotation);
        }
    }
}
