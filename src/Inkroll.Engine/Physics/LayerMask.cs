namespace Inkroll.Engine.Physics;

/// <summary>
/// A set of layers as bits (bit n is layer n). Names are looked up in the current runtime's
/// <see cref="PhysicsLayerTable"/>, which the game fills at boot.
/// </summary>
public struct LayerMask
{
    private static PhysicsLayerTable Table => EngineRuntime.Current.GetModule<PhysicsLayerTable>();

    public LayerMask(int value) => this.value = value;

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var layerName in layerNames)
        {
            var layer = NameToLayer(layerName);
            if (layer < 0)
            {
                Debug.LogError($"LayerMask: no layer named '{layerName}'.");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of the given layer numbers.</summary>
    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer in the current runtime (see <see cref="PhysicsLayerTable.Define"/>).</summary>
    public static void Define(int layer, string name) => Table.Define(layer, name);

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName) => Table.NameToLayer(layerName);

    /// <summary>The layer's name, or an empty text for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => Table.LayerToName(layer);
}
