using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Framework;

namespace DizadIdadoz.ZelkSupport;

/// <summary>
/// The publisher facade's singleton base: looked up or created under a lock, kept across scene loads,
/// and never re-created once destroyed at shutdown.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static readonly object _lock = new();
    private static SingletonSlot<T> _instance;
    private static EngineRuntime? quittingRuntime;

    /// <summary>Set when the instance is destroyed; from then on <see cref="Instance"/> yields nothing.</summary>
    private static bool applicationIsQuitting
    {
        get => quittingRuntime is not null && ReferenceEquals(quittingRuntime, EngineRuntime.TryGetCurrent());
        set => quittingRuntime = value ? EngineRuntime.TryGetCurrent() : null;
    }

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                return null;
            }
            lock (_lock)
            {
                var current = _instance.Current;
                if (current is null)
                {
                    var found = FindObjectsOfType<T>();
                    current = found.Length > 0 ? found[0] : null;
                    if (found.Length > 1)
                    {
                        Debug.LogError("[ZelkSingleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    }
                    if (current is null)
                    {
                        var holder = new SceneObject(SingletonNames.WithoutNamespace(typeof(T)));
                        current = (T)holder.AddComponent(typeof(T));
                        DontDestroyOnLoad(holder);
                    }
                    _instance.Record(current);
                }
                return current;
            }
        }
    }

    /// <summary>True when the instance exists, without creating it.</summary>
    public static bool IsLoaded => !applicationIsQuitting && _instance.Current is not null;

    protected override void Awake()
    {
        var current = _instance.Current;
        if (current is not null && !ReferenceEquals(current, this))
        {
            DestroyImmediate(gameObject);
            applicationIsQuitting = false;
            return;
        }
        DontDestroyOnLoad(gameObject);
        _instance.Record((T)this);
    }

    protected override void OnDestroy() => applicationIsQuitting = true;
}
