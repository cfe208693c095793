namespace Inkroll.Engine.Physics;

/// <summary>Which colliders a query reports: by layer mask (when <see cref="useLayerMask"/>) and whether triggers count.</summary>
public struct ContactFilter2D
{
    public bool useLayerMask;

    public LayerMask layerMask;

    /// <summary>Report trigger colliders too; off by default.</summary>
    public bool useTriggers;

    /// <summary>A filter that lets every collider through, triggers included.</summary>
    public static ContactFilter2D NoFilter() => new() { useTriggers = true };

    public ContactFilter2D SetLayerMask(LayerMask mask)
    {
        layerMask = mask;
        useLayerMask = true;
        return this;
    }

    public void ClearLayerMask() => useLayerMask = false;

    internal readonly bool Accepts(Collider2D collider)
        => (useTriggers || !collider.isTrigger) && (!useLayerMask || (layerMask.value & (1 << collider.gameObject.layer)) != 0);
}
