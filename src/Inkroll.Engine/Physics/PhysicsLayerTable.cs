namespace Inkroll.Engine.Physics;

/// <summary>
/// The names of one runtime's 32 physics layers. Only "Default" (layer 0) is built in; the game names the rest at
/// boot, so the engine never needs to know what a game calls its layers.
/// </summary>
public sealed class PhysicsLayerTable
{
    public const int LayerCount = 32;
    public const string DefaultLayer = "Default";

    private readonly string[] names = CreateNames();

    /// <summary>Names <paramref name="layer"/>; a name already used elsewhere moves to this layer.</summary>
    public void Define(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A physics layer is 0 to 31.");
        }
        ArgumentException.ThrowIfNullOrEmpty(name);
        var previous = Array.IndexOf(names, name);
        if (previous >= 0)
        {
            names[previous] = string.Empty;
        }
        names[layer] = name;
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public int NameToLayer(string layerName) => string.IsNullOrEmpty(layerName) ? -1 : Array.IndexOf(names, layerName);

    /// <summary>The layer's name, or an empty text for an unnamed or out-of-range layer.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] : string.Empty;

    private static string[] CreateNames()
    {
        var names = Enumerable.Repeat(string.Empty, LayerCount).ToArray();
        names[0] = DefaultLayer;
        return names;
    }
}
