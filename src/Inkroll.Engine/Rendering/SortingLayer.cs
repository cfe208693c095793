namespace Inkroll.Engine.Rendering;

/// <summary>The current runtime's sorting layers: renderers on a later layer draw over earlier ones.</summary>
public static class SortingLayer
{
    private static SortingLayerTable Table => EngineRuntime.Current.GetModule<SortingLayerTable>();

    public static IReadOnlyList<string> layers => Table.Names;

    public static void Define(params string[] layerNames) => Table.Define(layerNames);

    public static int GetLayerValueFromName(string layerName) => Table.ValueOf(layerName);
}
