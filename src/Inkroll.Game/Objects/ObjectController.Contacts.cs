using System.Numerics;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.Objects;

/// <summary>The object's contact reports, routed by its kind to <see cref="ObjectContacts"/> and <see cref="ZoneEffects"/>.</summary>
public partial class ObjectController
{
    public const string PlayerTag = "Player";

    /// <summary>The run this object's course belongs to, handed over when the level starts; none for an object on its own.</summary>
    [NonSerialized]
    public Run? run;

    /// <summary>The ball's last touch began on this wall's side; told when it leaves, which has no contact points left.</summary>
    [NonSerialized]
    private bool ballStruckSideOn;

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
    /// An obstacle the ball runs into kills it, unless the ball is invulnerable (then it only collides). A wall the ball
    /// leaves plays the bounce sound and, for the first few side-on hits of the player's life, the bounce hint.
    /// </summary>
    public void ObstacleCollisionEvent(Collision2D contact, PhysicsEventType type)
    {
        if (!contact.gameObject.CompareTag(PlayerTag))
        {
            return;
        }
        if (objectBaseType == ObjectBaseType.Obstacle && type == PhysicsEventType.Enter)
        {
            if (ObjectContacts.Kill(this, contact, run))
            {
                Invoke(nameof(DelayedPlayerDeath), GameSettings.CameraFocus.playerDiedTimeToGameOver);
            }
        }
        else if (objectBaseType == ObjectBaseType.Wall && type == PhysicsEventType.Exit)
        {
            ObjectContacts.LeftWall(ballStruckSideOn);
        }
    }

    public void DelayedPlayerDeath() => run?.EndByDeath();

    public void WallCollisionEvent(Collision2D contact, PhysicsEventType type)
    {
        if (objectBaseType == ObjectBaseType.Wall && type == PhysicsEventType.Enter && contact.gameObject.CompareTag(PlayerTag))
        {
            ballStruckSideOn = ObjectContacts.IsSideOn(contact);
            ObjectContacts.HitWall(contact);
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
}
