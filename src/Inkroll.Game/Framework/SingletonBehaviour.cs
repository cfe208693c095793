using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Framework;

/// <summary>
/// The part the component singleton kinds share: the recorded instance and the creation step that
/// lets only the first component live. Subclasses do their own creation work in <see cref="OnSingletonAwake"/>,
/// which a duplicate never reaches.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    private static SingletonSlot<T> slot;

    public static bool Verbose => SingletonNames.Verbose;

    public static string classnameWithoutNamespace => SingletonNames.WithoutNamespace(typeof(T));

    protected static string errorMessage => SingletonNames.DuplicateError;

    /// <summary>True when an instance is recorded in this runtime, without looking for or making one.</summary>
    public static bool IsLoaded => slot.Current is not null;

    private protected static T? Recorded => slot.Current;

    /// <summary>Whether the kind's instance survives scene loads.</summary>
    private protected abstract bool SurvivesSceneLoads { get; }

    private protected static void Record(T instance) => slot.Record(instance);

    protected sealed override void Awake()
    {
        var recorded = slot.Current;
        if (recorded is not null && !ReferenceEquals(recorded, this))
        {
            Debug.LogError(errorMessage + SingletonNames.FullName(typeof(T)));
            Destroy(gameObject);
            return;
        }
        slot.Record((T)this);
        if (SurvivesSceneLoads)
        {
            DontDestroyOnLoad(gameObject);
        }
        OnSingletonAwake();
    }

    /// <summary>The concrete class's creation step, run only on the instance that was kept.</summary>
    protected virtual void OnSingletonAwake()
    {
    }
}
