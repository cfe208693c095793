using System.Numerics;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Framework.Sound;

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
    /// An obstacle the ball runs into kills it, unless the ball is invulnerable (then it only collides). A wall the ball
    /// leaves plays the bounce sound and, for the first few bounces of the player's life, the bounce hint.
    /// </summary>
    public void ObstacleCollisionEvent(Collision2D contact, PhysicsEventType type)
    {
        if (!contact.gameObject.CompareTag(PlayerTag))
        {
            return;
        }
        if (objectBaseType == ObjectBaseType.Obstacle && type == PhysicsEventType.Enter)
        {
            Kill(contact);
        }
        else if (objectBaseType == ObjectBaseType.Wall && type == PhysicsEventType.Exit)
        {
            SoundManager.PlaySound("Bounce", GameController.ballPos);
            var playerData = GameDataBase.PlayerData;
            if (playerData.HasShownBounceTutorial < GameSettings.InGame.showOnBoardingTextCount)
            {
                PlaceEffect(ObjectPool.GetBounceTutTextFxs());
                playerData.HasShownBounceTutorial++;
            }
        }
    }

    /// <summary>The run this object's course belongs to, handed over when the level starts; none for an object on its own.</summary>
    [NonSerialized]
    public Run? run;

    public void DelayedPlayerDeath() => run?.EndByDeath();

    private void Kill(Collision2D contact)
    {
        if (contact.gameObject.GetComponent<BallController>() is not { } ball || ball.IsInvunerable)
        {
            return;
        }
        var playerData = GameDataBase.PlayerData;
        if (playerData.HasShownKillTutorial < GameSettings.InGame.showOnBoardingTextCount)
        {
            PlaceEffect(ObjectPool.GetKillTutTextFxs());
            playerData.HasShownKillTutorial++;
        }
        var death = ObjectPool.GetDeathFX();
        SoundManager.PlaySound("Death", GameController.ballPos);
        // An object on its own belongs to no run: no camera to shake, no course to keep a splat on.
        run?.ShakeCamera(6f, 50f, 0.5f);
        if (run is not null && contact.contactCount > 0)
        {
            var stencil = shapeTool?.mr?.sharedMaterial?.GetInt(Material.StencilProperty) ?? 0;
            run.KeepDeathSplat(new Vector3(contact.GetContact(0).point, 0f), transform, stencil);
        }
        PlaceEffect(death);
        ball.Died();
        Invoke(nameof(DelayedPlayerDeath), GameSettings.CameraFocus.playerDiedTimeToGameOver);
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
