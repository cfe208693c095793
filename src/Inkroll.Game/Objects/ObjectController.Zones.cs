using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Level;

namespace Inkroll.Game.Objects;

/// <summary>
/// What the trigger zones do to the ball while it is inside: jelly holds and slows it (and kills it once it is stuck),
/// water slows the whole game, glass breaks once, and the gravity zones float or flip the ball.
/// </summary>
public partial class ObjectController
{
    public const float JellyEntrySpeedFactor = 0.75f;
    public const float JellyStepSpeedFactor = 0.95f;

    /// <summary>At or below this speed a ball inside jelly is stuck for good.</summary>
    public const float JellyStuckSpeed = 0.005f;

    public const float WaterTimeScale = 0.25f;
    public const float GlassSpeedFactor = 0.5f;

    public ShatterController? shatterController;
    public JellyController? jellyController;

    [NonSerialized]
    public bool isGlassShattered;

    public void BallTouchedJelly(BallController bc, PhysicsEventType type)
    {
        var body = bc.GetComponent<Rigidbody2D>();
        switch (type)
        {
            case PhysicsEventType.Enter:
                jellyController?.AddTarget(bc.transform);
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
                jellyController?.RemoveTarget();
                break;
        }
    }

    /// <summary>The whole game runs at a quarter speed while the ball is in water, drawing included.</summary>
    public void BallTouchedWater(BallController bc, PhysicsEventType type)
        => Time.timeScale = type == PhysicsEventType.Exit ? 1f : WaterTimeScale;

    /// <summary>Breaks the glass on the first report of any kind; the pieces outlive the glass under its parent.</summary>
    public void BallTouchedGlass(BallController bc, Vector2 pointOfImpact, PhysicsEventType type)
    {
        if (isGlassShattered)
        {
            return;
        }
        var body = bc.GetComponent<Rigidbody2D>();
        var velocity = body?.velocity ?? Vector2.Zero;
        if (shatterController is { IsAlive: true } shatter)
        {
            shatter.Shatter(pointOfImpact, velocity);
            shatter.transform.SetParent(transform.parent, true);
        }
        isGlassShattered = true;
        if (body is not null)
        {
            body.velocity = velocity * GlassSpeedFactor;
        }
        gameObject.SetActive(false);
    }

    /// <summary>Leaving restores the normal scale 1, not whatever was there before.</summary>
    public void BallTouchedZeroGravity(BallController bc, PhysicsEventType type) => SetGravityWhileInside(bc, type, 0f);

    public void BallTouchedReverseGravity(BallController bc, PhysicsEventType type) => SetGravityWhileInside(bc, type, -1f);

    private static void SetGravityWhileInside(BallController bc, PhysicsEventType type, float insideScale)
    {
        if (type == PhysicsEventType.Stay || bc.GetComponent<Rigidbody2D>() is not { } body)
        {
            return;
        }
        body.gravityScale = type == PhysicsEventType.Enter ? insideScale : 1f;
    }

    /// <summary>Glass gets its prepared pieces and jelly its wobble; any other type loses both.</summary>
    private void ValidateShatterController()
    {
        if (objectType == ObjectType.Trigger_Glass)
        {
            if (shatterController is not { IsAlive: true })
            {
                shatterController = LevelAssets.Instance.shatterController is { } template ? Instantiate(template, transform) : null;
            }
            if (shatterController is null)
            {
                Debug.LogError("ObjectController: the level catalogue has no shatterController template; the glass breaks without pieces.");
            }
            else
            {
                shatterController.Setup(shapeTool?.GetShape() ?? new List<Vector2>());
                shatterController.transform.localPosition = Vector3.Zero;
            }
        }
        else if (shatterController is not null)
        {
            if (shatterController.IsAlive)
            {
                Destroy(shatterController.gameObject);
            }
            shatterController = null;
        }
        if (objectType == ObjectType.Trigger_Jelly)
        {
            jellyController = jellyController is { IsAlive: true } jelly ? jelly : GetComponent<JellyController>() ?? gameObject.AddComponent<JellyController>();
        }
        else if ((jellyController ??= GetComponent<JellyController>()) is not null)
        {
            Destroy(jellyController);
            jellyController = null;
        }
    }
}
