using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Objects;

/// <summary>The up/down path, the spin and the gravity fall of moving and proximity objects.</summary>
public partial class ObjectController
{
    /// <summary>Starts the path (or the fall) once; proximity objects get this from their trigger, moving ones at creation.</summary>
    public void StartMovement()
    {
        if (hasMoved || movementEnabled || !(useMovement || useRotation || useGravity) || isStatic)
        {
            return;
        }
        hasMoved = true;
        downPosition = transform.position;
        downRotation = transform.eulerAngles.Z;
        if (useGravity)
        {
            gameObject.layer = GameLayers.Dynamic;
            if (rb2d is not null)
            {
                rb2d.bodyType = RigidbodyType2D.Dynamic;
                rb2d.useAutoMass = true;
                rb2d.velocity = startVelocity;
                rb2d.angularVelocity = startAngularVelocity;
                rb2d.gravityScale = gravityScale;
            }
            return;
        }
        movementEnabled = true;
        upPosition = downPosition + moveToPosition;
        stateTime = 0f;
        currentState = MovementState.MoveUp;
        rotation = downRotation;
        upRotation = downRotation + moveToRotation;
    }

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
        movementEnabled = false;
        useRotation = false;
    }

    /// <summary>Puts a moving or proximity object back where it started, so a revived ball meets the course as before.</summary>
    public virtual void ReviveReset()
    {
        if (!ResetOnPlayerRevive)
        {
            return;
        }
        movementEnabled = false;
        hasMoved = false;
        transform.position = downPosition;
        transform.eulerAngles = new Vector3(transform.eulerAngles.X, transform.eulerAngles.Y, downRotation);
        if (rb2d is not null)
        {
            rb2d.bodyType = RigidbodyType2D.Kinematic;
            rb2d.position = new Vector2(downPosition.X, downPosition.Y);
            rb2d.rotation = downRotation;
            rb2d.velocity = Vector2.Zero;
            rb2d.angularVelocity = 0f;
        }
        stateTime = 0f;
        currentState = MovementState.MoveUp;
        proximityTrigger?.gameObject.SetActive(true);
        if (isMovingObject)
        {
            StartMovement();
        }
    }

    protected override void FixedUpdate()
    {
        if (!movementEnabled)
        {
            return;
        }
        if (useMovement)
        {
            StepPath(Time.fixedDeltaTime);
        }
        if (useRotation)
        {
            rotation += Time.fixedDeltaTime * rotationSpeed;
            rb2d?.MoveRotation(rotation);
        }
    }

    private void StepPath(float step)
    {
        stateTime += step;
        var separate = enableSeparateMoveUpDown;
        var downDuration = separate ? moveDownDuration : moveUpDuration;
        var downWait = separate ? moveDownWait : moveUpWait;
        var downCurve = separate ? moveDownCurve : moveUpCurve;
        switch (currentState)
        {
            case MovementState.MoveUp:
                var up = stateTime / moveUpDuration;
                MoveAlong(downPosition, upPosition, downRotation, upRotation, moveUpCurve.Evaluate(up));
                if (up > 1f)
                {
                    Arrive(MovementState.MoveDownWait, upPosition, upRotation, movementPlayMode == MovementPlayMode.PlayOnce);
                }
                break;
            case MovementState.MoveDownWait:
                WaitThen(downWait, MovementState.MoveDown);
                break;
            case MovementState.MoveDown:
                var down = stateTime / downDuration;
                MoveAlong(upPosition, downPosition, upRotation, downRotation, downCurve.Evaluate(down));
                if (down > 1f)
                {
                    Arrive(MovementState.MoveUpWait, downPosition, downRotation, movementPlayMode == MovementPlayMode.PlayLoopOnce);
                }
                break;
            case MovementState.MoveUpWait:
                WaitThen(moveUpWait, MovementState.MoveUp);
                break;
        }
    }

    /// <summary>A wait under <see cref="NoWait"/> is no wait: the next move starts in this same step.</summary>
    private void WaitThen(float wait, MovementState next)
    {
        if (wait < NoWait || stateTime / wait > 1f)
        {
            stateTime = 0f;
            currentState = next;
        }
    }

    private void MoveAlong(Vector3 from, Vector3 to, float fromAngle, float toAngle, float t)
    {
        var target = Vector3.Lerp(from, to, t);
        rb2d?.MovePosition(new Vector2(target.X, target.Y));
        if (!useRotation)
        {
            rb2d?.MoveRotation(fromAngle + (toAngle - fromAngle) * t);
        }
    }

    /// <summary>Lands exactly on the end of a move; a proximity object whose play mode ends here stops.</summary>
    private void Arrive(MovementState next, Vector3 position, float angle, bool stopsHere)
    {
        stateTime = 0f;
        currentState = next;
        rb2d?.MovePosition(new Vector2(position.X, position.Y));
        if (!useRotation)
        {
            rb2d?.MoveRotation(angle);
        }
        if (isProximityTrigger && stopsHere)
        {
            movementEnabled = false;
        }
    }
}
