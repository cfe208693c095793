namespace Inkroll.Engine.Rendering;

/// <summary>The sorting layers of one runtime, back to front. "Default" always exists.</summary>
public sealed class SortingLayerTable
{
    public const string DefaultLayer = "Default";

    private readonly List<string> names = new() { DefaultLayer };

    public IReadOnlyList<string> Names => names;

    /// <summary>Replaces the layers; "Default" is kept where it is listed, or put first when missing.</summary>
    public void Define(params string[] layerNames)
    {
        names.Clear();
        foreach (var layerName in layerNames)
        {
            if (!names.Contains(layerName))
            {
                names.Add(layerName);
            }
        }
        if (!names.Contains(DefaultLayer))
        {
            names.Insert(0, DefaultLayer);
        }
    }

    /// <summary>The layer's position in the draw order, or -1 for an unknown name.</summary>
    public int ValueOf(string layerName) => names.IndexOf(layerName);
}
