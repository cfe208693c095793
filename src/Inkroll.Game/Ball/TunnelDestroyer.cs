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
    public List<SceneObject> debrisEmitters = new();

    public void ToggleEmitters(bool isOn)
    {
        foreach (var emitter in debrisEmitters)
        {
            emitter.SetActive(isOn);
        }
    }

    protected override void FixedUpdate() => transform.rotation = System.Numerics.Quaternion.Identity;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<ObjectController>() is { } obstacle && (obstacle.enabledMovement || obstacle.enabledRotation))
        {
            obstacle.StopMovement();
        }
    }
}
