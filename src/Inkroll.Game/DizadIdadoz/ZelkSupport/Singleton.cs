using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Framework;

namespace DizadIdadoz.ZelkSupport;

/// <summary>
/// The publisher facade's singleton base: looked up or created under a lock, kept across scene loads,
/// and never re-created once destroyed at shutdown. Duplicates follow the rule of every other singleton.
/// </summary>
public abstract class Singleton<T> : SingletonBehaviour<T> where T : Singleton<T>
{
    private const string DuplicateText = "[ZelkSingleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";

    private static readonly object _lock = new();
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
                var current = Recorded;
                if (current is null)
                {
                    current = SingletonNames.FindSingle<T>(DuplicateText);
                    if (current is null)
                    {
                        var holder = new SceneObject(classnameWithoutNamespace);
                        current = (T)holder.AddComponent(typeof(T));
                    }
                    Record(current);
                }
                return current;
            }
        }
    }

    /// <summary>True when the instance exists, without creating it.</summary>
    public static new bool IsLoaded => !applicationIsQuitting && SingletonBehaviour<T>.IsLoaded;

    private protected override bool SurvivesSceneLoads => true;

    private protected override string DuplicateMessage => DuplicateText;

    protected override void OnDestroy()
    {
        if (IsRecordedInstance)
        {
            applicationIsQuitting = true;
        }
    }
}
