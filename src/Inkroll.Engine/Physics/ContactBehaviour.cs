using Inkroll.Engine.Core;

namespace Inkroll.Engine.Physics;

/// <summary>
/// A behaviour that hears the contact and trigger reports of the colliders on its scene object (or on the
/// objects of its body). Only the callbacks a type overrides are delivered.
/// </summary>
public abstract class ContactBehaviour : Behaviour
{
    /// <summary>A collider of this object (or of its body) started touching <paramref name="collision"/>'s collider, after a physics step.</summary>
    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>Every physics step while the contact lasts.</summary>
    protected virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    /// <summary>The contact ended, or one of the colliders was disabled or destroyed; carries no contact points.</summary>
    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>A trigger overlap involving this object started; <paramref name="other"/> is the other object's collider.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Every physics step while the trigger overlap lasts.</summary>
    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>Delivers one contact or trigger report without allocating; an exception is logged.</summary>
    internal void CallContactMessage(PhysicsMessages message, Collision2D collision, Collider2D other)
    {
        try
        {
            switch (message)
            {
                case PhysicsMessages.CollisionEnter:
                    OnCollisionEnter2D(collision);
                    break;
                case PhysicsMessages.CollisionStay:
                    OnCollisionStay2D(collision);
                    break;
                case PhysicsMessages.CollisionExit:
                    OnCollisionExit2D(collision);
                    break;
                case PhysicsMessages.TriggerEnter:
                    OnTriggerEnter2D(other);
                    break;
                case PhysicsMessages.TriggerStay:
                    OnTriggerStay2D(other);
                    break;
                case PhysicsMessages.TriggerExit:
                    OnTriggerExit2D(other);
                    break;
            }
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, this);
        }
    }
}
