using System.Collections;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using Inkroll.Engine.Physics;

namespace Inkroll.Game.Effects;

/// <summary>
/// Keeps a skin's patterned body turned exactly as the ball's body is, although it hangs under the holder that
/// faces the line: a pattern that stopped turning on a line would make the ball look as if it slid. The turn is
/// applied at the end of the frame, after the holder has been turned, so it never lags a frame behind.
/// </summary>
public sealed class RollWithBall : Behaviour
{
    private Transform? ballBody;

    protected override void OnEnable()
    {
        ballBody = GetComponentInParent<Rigidbody2D>()?.transform;
        if (ballBody is not null)
        {
            StartCoroutine(FollowEveryFrame());
        }
    }

    /// <summary>Matches the ball's current turn now; the routine calls it at the end of every frame.</summary>
    public void Follow()
    {
        if (ballBody is not null)
        {
            transform.rotation = ballBody.rotation;
        }
    }

    private IEnumerator FollowEveryFrame()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            Follow();
        }
    }
}
