using System.Numerics;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Effects;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Framework.Sound;

namespace Inkroll.Game.Objects;

/// <summary>What a touch of the ball does to the run: an obstacle kills, a wall bounces with a show, a zone hands over to its effect.</summary>
public static class ObjectContacts
{
    /// <summary>Relative speed above which a wall hit gets the bounce burst.</summary>
    public const float BounceEffectSpeed = 5f;

    /// <summary>
    /// The ball ran into <paramref name="obstacle"/>: it dies unless it is invulnerable, the camera shakes, a splat
    /// stays where it hit; true when it died, and the run's end is then told after a delay.
    /// </summary>
    public static bool Kill(ObjectController obstacle, Collision2D contact, Run? run)
    {
        if (contact.gameObject.GetComponent<BallController>() is not { } ball || ball.IsInvunerable)
        {
            return false;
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
            var stencil = obstacle.shapeTool?.mr?.sharedMaterial?.GetInt(Material.StencilProperty) ?? 0;
            run.KeepDeathSplat(new Vector3(contact.GetContact(0).point, 0f), obstacle.transform, stencil);
        }
        PlaceEffect(death);
        ball.Died();
        return true;
    }

    /// <summary>
    /// The ball left a wall: the bounce sound and, for the first few side-on hits of the player's life, the bounce
    /// hint. Every piece of ground is a wall too, and a ball landing on it or rolling off it was not thrown back, so
    /// only a hit on a side (<paramref name="struckSideOn"/>) shows the hint. A hit can rattle several times within
    /// a moment; while one hint still floats, the next shows none and does not use one up, so the few a player gets
    /// do not land on top of each other.
    /// </summary>
    public static void LeftWall(bool struckSideOn)
    {
        SoundManager.PlaySound("Bounce", GameController.ballPos);
        var playerData = GameDataBase.PlayerData;
        if (struckSideOn && playerData.HasShownBounceTutorial < GameSettings.InGame.showOnBoardingTextCount && !ObjectPool.IsBounceTutTextShowing)
        {
            PlaceEffect(ObjectPool.GetBounceTutTextFxs());
            playerData.HasShownBounceTutorial++;
        }
    }

    /// <summary>The contact pushes the ball more sideways than up or down: it met a wall's side, not its top or underside.</summary>
    public static bool IsSideOn(Collision2D contact)
    {
        if (contact.contactCount == 0)
        {
            return false;
        }
        var normal = contact.GetContact(0).normal;
        return Math.Abs(normal.X) > Math.Abs(normal.Y);
    }

    /// <summary>A hard hit on a wall gets a burst at the ball; a soft touch only the sound when it leaves.</summary>
    public static void HitWall(Collision2D contact)
    {
        if (contact.relativeVelocity.Length() > BounceEffectSpeed)
        {
            PlaceEffect(ObjectPool.GetBounceCollisionFX());
        }
    }

    private static void PlaceEffect(ParticleFXBasic effect)
    {
        effect.transform.position = GameController.ballPos;
        effect.Play();
    }
}
