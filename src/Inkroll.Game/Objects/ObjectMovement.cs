using System.Numerics;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Objects;

/// <summary>
/// Where a moving or proximity object is on its up/down path and spin, or its gravity fall: the state that
/// changes every physics step, driven by the authoring values of its <see cref="ObjectController"/>.
/// </summary>
public sealed class ObjectMovement
{
    private const float NoWait = 0.0001f;

    public bool movementEnabled { get; private set; }

    public float rotation { get; private set; }

    public Vector3 downPosition { get; private set; }

    public Vector3 upPosition { get; private set; }

    public float downRotation { get; private set; }

    public float upRotation { get; private set; }

    public bool hasMoved { get; private set; }

    public float stateTime { get; private set; }

    public MovementState currentState { get; private set; }

    /// <summary>The object's resting place, where a path starts and a revive puts it back.</summary>
    public void RememberRest(Vector3 position, float angle)
    {
        downPosition = position;
        downRotation = angle;
    }

    /// <summary>Starts the path (or the fall) once; proximity objects get this from their trigger, moving ones at creation.</summary>
    public void Start(ObjectController o)
    {
        if (hasMoved || movementEnabled || !(o.useMovement || o.useRotation || o.useGravity) || o.isStatic)
        {
            return;
        }
        hasMoved = true;
        RememberRest(o.transform.position, o.transform.eulerAngles.Z);
        if (o.useGravity)
        {
            o.gameObject.layer = GameLayers.Dynamic;
            if (o.rb2d is { } body)
            {
                body.bodyType = RigidbodyType2D.Dynamic;
                body.useAutoMass = true;
                body.velocity = o.startVelocity;
                body.angularVelocity = o.startAngularVelocity;
                body.gravityScale = o.gravityScale;
            }
            return;
        }
        movementEnabled = true;
        upPosition = downPosition + o.moveToPosition;
        stateTime = 0f;
        currentState = MovementState.MoveUp;
        rotation = downRotation;
        upRotation = downRotation + o.moveToRotation;
    }

    public void Stop() => movementEnabled = false;

    /// <summary>Puts the object back where it started, so a revived ball meets the course as before.</summary>
    public void Reset(ObjectController o)
    {
        movementEnabled = false;
        hasMoved = false;
        o.transform.position = downPosition;
        o.transform.eulerAngles = new Vector3(o.transform.eulerAngles.X, o.transform.eulerAngles.Y, downRotation);
        if (o.rb2d is { } body)
        {
            body.bodyType = RigidbodyType2D.Kinematic;
            body.position = new Vector2(downPosition.X, downPosition.Y);
            body.rotation = downRotation;
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
        stateTime = 0f;
        currentState = MovementState.MoveUp;
    }

    /// <summary>One physics step of <paramref name="step"/> seconds along the path and the spin.</summary>
    public void Step(ObjectController o, float step)
    {
        if (!movementEnabled)
        {
            return;
        }
        if (o.useMovement)
        {
            StepPath(o, step);
        }
        if (o.useRotation)
        {
            rotation += step * o.rotationSpeed;
            o.rb2d?.MoveRotation(rotation);
        }
    }

    private void StepPath(ObjectController o, float step)
    {
        stateTime += step;
        var separate = o.enableSeparateMoveUpDown;
        var downDuration = separate ? o.moveDownDuration : o.moveUpDuration;
        var downWait = separate ? o.moveDownWait : o.moveUpWait;
        var downCurve = separate ? o.moveDownCurve : o.moveUpCurve;
        switch (currentState)
        {
            case MovementState.MoveUp:
                var up = stateTime / o.moveUpDuration;
                MoveAlong(o, downPosition, upPosition, downRotation, upRotation, o.moveUpCurve.Evaluate(up));
                if (up > 1f)
                {
                    Arrive(o, MovementState.MoveDownWait, upPosition, upRotation, o.movementPlayMode == MovementPlayMode.PlayOnce);
                }
                break;
            case MovementState.MoveDownWait:
                WaitThen(downWait, MovementState.MoveDown);
                break;
            case MovementState.MoveDown:
                var down = stateTime / downDuration;
                MoveAlong(o, upPosition, downPosition, upRotation, downRotation, downCurve.Evaluate(down));
                if (down > 1f)
                {
                    Arrive(o, MovementState.MoveUpWait, downPosition, downRotation, o.movementPlayMode == MovementPlayMode.PlayLoopOnce);
                }
                break;
            case MovementState.MoveUpWait:
                WaitThen(o.moveUpWait, MovementState.MoveUp);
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

    private static void MoveAlong(ObjectController o, Vector3 from, Vector3 to, float fromAngle, float toAngle, float t)
    {
        var target = Vector3.Lerp(from, to, t);
        o.rb2d?.MovePosition(new Vector2(target.X, target.Y));
        if (!o.useRotation)
        {
            o.rb2d?.MoveRotation(fromAngle + (toAngle - fromAngle) * t);
        }
    }

    /// <summary>Lands exactly on the end of a move; a proximity object whose play mode ends here stops.</summary>
    private void Arrive(ObjectController o, MovementState next, Vector3 position, float angle, bool stopsHere)
    {
        stateTime = 0f;
        currentState = next;
        o.rb2d?.MovePosition(new Vector2(position.X, position.Y));
        if (!o.useRotation)
        {
            o.rb2d?.MoveRotation(angle);
        }
        if (o.isProximityTrigger && stopsHere)
        {
            movementEnabled = false;
        }
    }
}
