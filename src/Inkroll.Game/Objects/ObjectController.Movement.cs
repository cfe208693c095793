using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Objects;

/// <summary>The up/down path, the spin and the gravity fall of moving and proximity objects, kept by <see cref="ObjectMovement"/>.</summary>
public partial class ObjectController
{
    [NonSerialized]
    public readonly ObjectMovement movement = new();

    [NonSerialized]
    public ProximityTrigger? proximityTrigger;

    /// <summary>Starts the path (or the fall) once; proximity objects get this from their trigger, moving ones at creation.</summary>
    public void StartMovement() => movement.Start(this);

    /// <summary>The box beside the object that starts it when the ball enters; it switches itself off once fired.</summary>
    public void CreateProximityTrigger()
    {
        var box = new SceneObject("ProximityTrigger") { layer = GameLayers.Trigger };
        box.transform.SetParent(transform.parent, false);
        box.transform.position = transform.position + new Vector3(moveTriggerPosition, 0f);
        box.transform.eulerAngles = new Vector3(0f, 0f, moveTriggerRotation);
        var collider = box.AddComponent<BoxCollider2D>();
        collider.isTrigger = true;
        collider.size = moveTriggerSize;
        proximityTrigger = box.AddComponent<ProximityTrigger>();
        proximityTrigger.OnTrigger += StartMovement;
    }

    public void StopMovement()
    {
        movement.Stop();
        useRotation = false;
    }

    /// <summary>Puts a moving or proximity object back where it started, so a revived ball meets the course as before.</summary>
    public virtual void ReviveReset()
    {
        if (!ResetOnPlayerRevive)
        {
            return;
        }
        movement.Reset(this);
        proximityTrigger?.gameObject.SetActive(true);
        if (isMovingObject)
        {
            StartMovement();
        }
    }

    protected override void FixedUpdate() => movement.Step(this, Time.fixedDeltaTime);
}
