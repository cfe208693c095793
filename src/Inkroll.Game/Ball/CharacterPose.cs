using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Effects;

namespace Inkroll.Game.Ball;

/// <summary>
/// The 3D character's side of the ball: it rides its board on a line, goes limp off it in a free fall, and
/// strikes its winning pose at the goal.
/// </summary>
public sealed class CharacterPose
{
    private const float LimpFallSpeed = -1f;

    private readonly BallController ball;

    /// <summary>The character has gone limp in the current fall.</summary>
    private bool foldedOut;

    public CharacterPose(BallController ball) => this.ball = ball;

    /// <summary>After every frame's updates: the pose for riding, falling or having won.</summary>
    public void Update()
    {
        if (ball.hasWon)
        {
            ball.ball2OnLine?.transform.localRotation = Quaternion.Identity;
            return;
        }
        if (ball.Body is not { } body)
        {
            return;
        }
        // Falling free, the character goes limp off its board.
        if (!ball.isTouchingLine && body.velocity.Y < LimpFallSpeed)
        {
            body.angularDrag = 1.5f;
            ball.ball2OnLine?.transform.localPosition = new Vector3(-0.3f, 0f, 0f);
            ball.surfBoard?.SetActive(false);
            if (!foldedOut)
            {
                ball.GetComponentInChildren<LimbController>()?.ApplyRandomForce();
                foldedOut = true;
            }
            return;
        }
        foldedOut = false;
        body.angularDrag = 0.5f;
        ball.surfBoard?.SetActive(true);
        ball.ball2OnLine?.transform.localPosition = Vector3.Zero;
    }

    /// <summary>A random decoration of the second skin set, the character turned and grown, off its board.</summary>
    public void Win()
    {
        if (Skins.Instance.GetRandomBSkin() is { } decoration && ball.ballface is not null)
        {
            EngineObject.Instantiate(decoration, ball.ballface.transform).name = decoration.name;
        }
        ball.ballface?.SetActive(true);
        ball.transform.rotation = EulerAngles.FromZ(60f);
        ball.ballface?.transform.parent?.localScale = new Vector3(1.6f);
        ball.surfBoard?.SetActive(false);
        ball.hasWon = true;
        ball.ball2OnLine?.transform.localRotation = Quaternion.Identity;
    }
}
