using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Framework;

/// <summary>
/// The part every component singleton shares, the publisher facade's base included: the recorded instance
/// and the one rule for duplicates. The first instance recorded wins; a later component of the same class
/// logs <see cref="DuplicateMessage"/> and destroys its own scene object at once, before any of its own code
/// runs, and its teardown never touches the instance that was kept. Subclasses do their creation work in
/// <see cref="OnSingletonAwake"/>, which a duplicate never reaches.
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

    /// <summary>The error logged when a second instance turns up, at creation or in a search.</summary>
    private protected virtual string DuplicateMessage => errorMessage + SingletonNames.FullName(typeof(T));

    /// <summary>True on the instance that was kept, also while it is being destroyed.</summary>
    private protected bool IsRecordedInstance => slot.Holds((T)this);

    private protected static void Record(T instance) => slot.Record(instance);

    protected sealed override void Awake()
    {
        var recorded = slot.Current;
        if (recorded is not null && !ReferenceEquals(recorded, this))
        {
            Debug.LogError(DuplicateMessage);
            DestroyImmediate(gameObject);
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
