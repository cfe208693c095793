using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Ball;

/// <summary>
/// The nitro's breaker, on a child of the ball: moving obstacles it passes freeze where they are, and its debris
/// emitters throw bits while the flight lasts. It stays upright however the ball turns.
/// </summary>
public sealed class TunnelDestroyer : Behaviour
{
    public List<DebrisEmitter> debrisEmitters = new();

    [NonSerialized]
    private readonly List<Collider2D> touching = new();

    public void ToggleEmitters(bool isOn)
    {
        foreach (var emitter in debrisEmitters)
        {
            emitter.gameObject.SetActive(isOn);
        }
    }

    /// <summary>
    /// Asks for what it overlaps rather than waiting for trigger reports: during the flight the ball is kinematic,
    /// and physics reports no contacts between two kinematic bodies, which moving obstacles are.
    /// </summary>
    protected override void FixedUpdate()
    {
        transform.rotation = System.Numerics.Quaternion.Identity;
        if (GetComponent<Collider2D>() is not { } breaker)
        {
            return;
        }
        breaker.OverlapCollider(new ContactFilter2D(), touching);
        foreach (var other in touching)
        {
            if (other.GetComponent<ObjectController>() is { } obstacle && (obstacle.enabledMovement || obstacle.enabledRotation))
            {
                obstacle.StopMovement();
            }
        }
    }
}
