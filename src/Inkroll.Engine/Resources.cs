namespace Inkroll.Engine;

/// <summary>Content of the current runtime by name; a missing resource logs an error and yields null.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => EngineRuntime.Current.Resources.Load<T>(name);

    public static T[] LoadAll<T>(string folder) where T : class => EngineRuntime.Current.Resources.LoadAll<T>(folder);

    public static void UnloadUnusedAssets() => EngineRuntime.Current.Resources.UnloadUnusedAssets();
}
