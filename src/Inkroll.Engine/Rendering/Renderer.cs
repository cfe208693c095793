using Inkroll.Engine.Core;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// Something the host draws. Enabled renderers on active objects are in the render list; they are drawn by
/// sorting layer, then <see cref="sortingOrder"/>, then farthest first, then in the order they were enabled.
/// </summary>
public abstract class Renderer : Behaviour
{
    public Material? sharedMaterial;

    public int sortingOrder;

    [SerializeField]
    private string layerName = SortingLayerTable.DefaultLayer;

    // Not copied by cloning, so a clone makes its own copy rather than changing the original's material.
    private Material? ownMaterial;

    /// <summary>This renderer's own material: a copy of the shared one made on first use.</summary>
    public Material material
    {
        get
        {
            if (ownMaterial is null || ownMaterial != sharedMaterial)
            {
                ownMaterial = sharedMaterial is null ? new Material { name = gameObject.name } : new Material(sharedMaterial);
                sharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownMaterial = value;
        }
    }

    /// <summary>An unknown layer is logged and the renderer stays on its previous layer.</summary>
    public string sortingLayerName
    {
        get => layerName;
        set
        {
            if (SortingLayer.GetLayerValueFromName(value) < 0)
            {
                Debug.LogError($"Renderer '{name}': there is no sorting layer \"{value}\"; keeping \"{layerName}\".", this);
                return;
            }
            layerName = value;
        }
    }

    /// <summary>Whether the last render list built took this renderer in; false when it was out of that camera's view.</summary>
    public bool isVisible { get; internal set; } = true;

    /// <summary>
    /// Kept by the render list between builds; a clone starts without one. A field, so the list reads it in place
    /// rather than copying it out of every renderer of a long course on every frame.
    /// </summary>
    internal CullBox cullBox;

    /// <summary>Increases when enabled; breaks ties in the draw order so earlier renderers draw first.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>True when the renderer's geometry is already in world coordinates and needs no object matrix.</summary>
    internal virtual bool DrawsInWorldSpace => false;

    /// <summary>
    /// What <see cref="TryGetLocalExtent"/> works its box out from besides the transform chain; unknown unless the
    /// renderer can name it, and then its box is worked out every time it is culled.
    /// </summary>
    internal virtual ExtentSource ExtentSource => default;

    /// <summary>
    /// The box the geometry covers before the object matrix (in world space when <see cref="DrawsInWorldSpace"/>),
    /// so renderers out of view are left out; false when it cannot tell, and then it is always drawn.
    /// </summary>
    internal virtual bool TryGetLocalExtent(out System.Numerics.Vector3 min, out System.Numerics.Vector3 max)
    {
        min = max = default;
        return false;
    }

    protected override void OnEnable() => EngineRuntime.Current.GetModule<RenderList>().Register(this);

    protected override void OnDisable() => EngineRuntime.Current.GetModule<RenderList>().Unregister(this);
}
