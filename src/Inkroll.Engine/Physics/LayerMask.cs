namespace Inkroll.Engine.Physics;

/// <summary>
/// A set of layers as bits (bit n is layer n). The game's named layers have fixed numbers:
/// "Default" 0, "Line" 8, "NoDrawing" 9, "Trigger" 10, "Dynamic" 11, "Ground" 12, "CameraGround" 13, "Prediction" 14.
/// </summary>
public struct LayerMask
{
    private static readonly string[] Names = CreateNames();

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

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName) => string.IsNullOrEmpty(layerName) ? -1 : Array.IndexOf(Names, layerName);

    /// <summary>The layer's name, or an empty text for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;

    private static string[] CreateNames()
    {
        var names = Enumerable.Repeat(string.Empty, 32).ToArray();
        names[0] = "Default";
        names[8] = "Line";
        names[9] = "NoDrawing";
        names[10] = "Trigger";
        names[11] = "Dynamic";
        names[12] = "Ground";
        names[13] = "CameraGround";
        names[14] = "Prediction";
        return names;
    }
}
