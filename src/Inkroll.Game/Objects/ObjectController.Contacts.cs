using System.Numerics;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.Objects;

/// <summary>What touching the ball does: obstacles kill, walls bounce with a show, trigger zones hand over to their zone.</summary>
public partial class ObjectController
{
    public const string PlayerTag = "Player";

    /// <summary>Relative speed above which a wall hit gets the bounce burst.</summary>
    public const float BounceEffectSpeed = 5f;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        ObstacleCollisionEvent(collision, PhysicsEventType.Enter);
        WallCollisionEvent(collision, PhysicsEventType.Enter);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        ObstacleCollisionEvent(collision, PhysicsEventType.Exit);
        WallCollisionEvent(collision, PhysicsEventType.Exit);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => TriggerEvent(other, PhysicsEventType.Enter);

    protected override void OnTriggerStay2D(Collider2D other) => TriggerEvent(other, PhysicsEventType.Stay);

    protected override void OnTriggerExit2D(Collider2D other) => TriggerEvent(other, PhysicsEventType.Exit);

    /// <summary>
    /// The wall's leaving half: the ball bounced off, so the bounce hint may show. The obstacle kill itself waits for the
    /// ball's invulnerability and death calls, which the ball does not offer yet.
    /// </summary>
    public void ObstacleCollisionEvent(Collision2D contact, PhysicsEventType type)
    {
        if (objectBaseType != ObjectBaseType.Wall || type != PhysicsEventType.Exit || !contact.gameObject.CompareTag(PlayerTag))
        {
            return;
        }
        var playerData = GameDataBase.PlayerData;
        if (playerData.HasShownBounceTutorial < GameSettings.InGame.showOnBoardingTextCount)
        {
            PlaceEffect(ObjectPool.GetBounceTutTextFxs());
            playerData.HasShownBounceTutorial++;
        }
    }

    /// <summary>A hard hit on a wall gets a burst at the ball; a soft touch only the sound when it leaves.</summary>
    public void WallCollisionEvent(Collision2D contact, PhysicsEventType type)
    {
        if (objectBaseType != ObjectBaseType.Wall || type != PhysicsEventType.Enter || !contact.gameObject.CompareTag(PlayerTag))
        {
            return;
        }
        if (contact.relativeVelocity.Length() > BounceEffectSpeed)
        {
            PlaceEffect(ObjectPool.GetBounceCollisionFX());
        }
    }

    public void TriggerEvent(Collider2D other, PhysicsEventType type)
    {
        if (objectBaseType != ObjectBaseType.Trigger || !other.gameObject.CompareTag(PlayerTag) || other.GetComponent<BallController>() is not { } ball)
        {
            return;
        }
        switch (objectType)
        {
            case ObjectType.Trigger_Jelly:
                BallTouchedJelly(ball, type);
                break;
            case ObjectType.Trigger_Water:
                BallTouchedWater(ball, type);
                break;
            case ObjectType.Trigger_Glass:
                BallTouchedGlass(ball, new Vector2(ball.transform.position.X, ball.transform.position.Y), type);
                break;
            case ObjectType.Trigger_ZeroGravity:
                BallTouchedZeroGravity(ball, type);
                break;
            case ObjectType.Trigger_ReverseGravity:
                BallTouchedReverseGravity(ball, type);
                break;
        }
    }

    private static void PlaceEffect(Effects.ParticleFXBasic effect)
    {
        effect.transform.position = GameController.ballPos;
        effect.Play();
    }
}
