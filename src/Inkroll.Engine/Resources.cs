namespace Inkroll.Engine;

/// <summary>Content of the current runtime by name; a missing resource logs an error and yields null.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => EngineRuntime.Current.Resources.Load<T>(name);

    /// <summary>Like <see cref="Load{T}"/> but silent when nothing is found, for callers with their own message.</summary>
    public static T? TryLoad<T>(string name) where T : class => EngineRuntime.Current.Resources.TryLoad(name, typeof(T)) as T;

    public static T[] LoadAll<T>(string folder) where T : class => EngineRuntime.Current.Resources.LoadAll<T>(folder);

    public static IEnumerable<string> LoadEach<T>(string folder) where T : class => EngineRuntime.Current.Resources.LoadEach<T>(folder);

    public static void UnloadUnusedAssets() => EngineRuntime.Current.Resources.UnloadUnusedAssets();
}
