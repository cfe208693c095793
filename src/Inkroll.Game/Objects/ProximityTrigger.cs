using Inkroll.Engine.Physics;

namespace Inkroll.Game.Objects;

/// <summary>
/// A trigger zone that starts a proximity obstacle when the ball enters it. It fires once, then switches its own
/// object off until something (a revive) switches it on again; with no listener it stays quiet and stays on.
/// </summary>
public sealed class ProximityTrigger : ContactBehaviour
{
    [NonSerialized]
    private Action? onTrigger;

    public event Action OnTrigger
    {
        add => onTrigger += value;
        remove => onTrigger -= value;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || onTrigger is null)
        {
            return;
        }
        onTrigger();
        gameObject.SetActive(false);
    }
}
