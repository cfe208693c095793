using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Ball;
using Inkroll.Game.Flow;
using Inkroll.Game.Level;

namespace Inkroll.Game.Objects;

/// <summary>
/// What the trigger zones do to the ball while it is inside: jelly holds and slows it (and kills it once it is stuck),
/// water slows the whole game, glass breaks once, and the gravity zones float or flip the ball.
/// </summary>
public static class ZoneEffects
{
    public const float JellyEntrySpeedFactor = 0.75f;
    public const float JellyStepSpeedFactor = 0.95f;

    /// <summary>At or below this speed a ball inside jelly is stuck for good.</summary>
    public const float JellyStuckSpeed = 0.005f;

    public const float WaterTimeScale = 0.25f;
    public const float GlassSpeedFactor = 0.5f;

    /// <summary>A jelly stuck for good ends <paramref name="run"/> at once; an object on its own ends nothing.</summary>
    public static void Jelly(JellyController? jelly, BallController bc, PhysicsEventType type, Run? run)
    {
        var body = bc.Body;
        switch (type)
        {
            case PhysicsEventType.Enter:
                jelly?.AddTarget(bc.transform);
                if (body is not null)
                {
                    body.velocity *= JellyEntrySpeedFactor;
                    body.gravityScale = 0f;
                }
                break;
            case PhysicsEventType.Stay when body is not null:
                body.velocity *= JellyStepSpeedFactor;
                // Stuck is final and immediate, invulnerable or not; a nitro's kinematic ball is never stuck.
                if (!body.isKinematic && body.velocity.Length() <= JellyStuckSpeed)
                {
                    bc.Died();
                    run?.EndByDeath();
                }
                break;
            case PhysicsEventType.Exit:
                if (body is not null)
                {
                    body.gravityScale = 1f;
                }
                jelly?.RemoveTarget();
                break;
        }
    }

    /// <summary>The whole game runs at a quarter speed while the ball is in water, drawing included.</summary>
    public static void Water(PhysicsEventType type) => Time.timeScale = type == PhysicsEventType.Exit ? 1f : WaterTimeScale;

    /// <summary>Breaks <paramref name="glass"/> with its pieces, which outlive it under its parent, and halves the ball's speed.</summary>
    public static void Glass(ObjectController glass, BallController bc, Vector2 pointOfImpact)
    {
        var body = bc.Body;
        var velocity = body?.velocity ?? Vector2.Zero;
        if (glass.shatterController is { IsAlive: true } shatter)
        {
            shatter.Shatter(pointOfImpact, velocity);
            shatter.transform.SetParent(glass.transform.parent, true);
        }
        if (body is not null)
        {
            body.velocity = velocity * GlassSpeedFactor;
        }
        glass.gameObject.SetActive(false);
    }

    /// <summary>Leaving restores the normal scale 1, not whatever was there before.</summary>
    public static void GravityWhileInside(BallController bc, PhysicsEventType type, float insideScale)
    {
        if (type == PhysicsEventType.Stay || bc.Body is not { } body)
        {
            return;
        }
        body.gravityScale = type == PhysicsEventType.Enter ? insideScale : 1f;
    }

    /// <summary>Glass gets its prepared pieces and jelly its wobble; any other type loses both.</summary>
    public static void ValidateZoneParts(ObjectController o)
    {
        if (o.objectType == ObjectType.Trigger_Glass)
        {
            if (o.shatterController is not { IsAlive: true })
            {
                o.shatterController = LevelAssets.Instance.shatterController is { } template ? EngineObject.Instantiate(template, o.transform) : null;
            }
            if (o.shatterController is null)
            {
                Debug.LogError("ObjectController: the level catalogue has no shatterController template; the glass breaks without pieces.");
            }
            else
            {
                o.shatterController.Setup(o.shapeTool?.GetShape() ?? new List<Vector2>());
                o.shatterController.transform.localPosition = Vector3.Zero;
            }
        }
        else if (o.shatterController is not null)
        {
            if (o.shatterController.IsAlive)
            {
                EngineObject.Destroy(o.shatterController.gameObject);
            }
            o.shatterController = null;
        }
        if (o.objectType == ObjectType.Trigger_Jelly)
        {
            o.jellyController = o.jellyController is { IsAlive: true } jelly ? jelly : o.GetComponent<JellyController>() ?? o.gameObject.AddComponent<JellyController>();
        }
        else if ((o.jellyController ??= o.GetComponent<JellyController>()) is not null)
        {
            EngineObject.Destroy(o.jellyController);
            o.jellyController = null;
        }
    }
}
