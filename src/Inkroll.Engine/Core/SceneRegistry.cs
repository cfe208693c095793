namespace Inkroll.Engine.Core;

/// <summary>
/// The scenes the game can load by build index, the active scene, and the persistent scene that holds
/// objects marked to survive scene loads. A load requested during a frame happens at its end.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> builders = new();
    private int? pendingLoad;

    internal SceneRegistry()
    {
        ActiveScene = new Scene(-1, "Untitled");
        PersistentScene = new Scene(-2, "DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<Scene> build) => builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void RequestLoad(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded because it has not been registered.");
            return;
        }
        pendingLoad = buildIndex;
    }

    /// <summary>Replaces the active scene now; objects of the old scene are destroyed first.</summary>
    public void LoadNow(int buildIndex)
    {
        if (!builders.TryGetValue(buildIndex, out var entry))
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded because it has not been registered.");
            return;
        }
        pendingLoad = null;
        var old = ActiveScene;
        foreach (var root in old.RootTransforms.ToArray())
        {
            root.gameObject.DestroyInternal();
        }
        old.isLoaded = false;
        ActiveScene = new Scene(buildIndex, entry.Name);
        entry.Build(ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal void RunPendingLoad()
    {
        if (pendingLoad is { } index)
        {
            LoadNow(index);
        }
    }

    /// <summary>The first component of type T in the active scene, then in the persistent one, depth first; nothing is allocated.</summary>
    public T? FindComponent<T>(bool includeInactive) where T : class
        => FindIn<T>(ActiveScene, includeInactive) ?? FindIn<T>(PersistentScene, includeInactive);

    /// <summary>Components of type T in the active scene, then in the persistent one, depth first.</summary>
    public List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.RootTransforms)
            {
                root.gameObject.CollectInChildren(results, includeInactive);
            }
        }
        return results;
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].gameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
