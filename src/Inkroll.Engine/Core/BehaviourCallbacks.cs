using System.Collections.Concurrent;
using System.Reflection;

namespace Inkroll.Engine.Core;

/// <summary>Which per-step callbacks a behaviour type overrides, found once per type by reflection.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    private BehaviourCallbacks(Type type)
    {
        HasFixedUpdate = Overrides(type, typeof(Behaviour), "FixedUpdate");
        HasUpdate = Overrides(type, typeof(Behaviour), "Update");
        HasLateUpdate = Overrides(type, typeof(Behaviour), "LateUpdate");
        HasApplicationEvents = Overrides(type, typeof(Behaviour), "OnApplicationFocus", typeof(bool))
            || Overrides(type, typeof(Behaviour), "OnApplicationPause", typeof(bool))
            || Overrides(type, typeof(Behaviour), "OnApplicationQuit");
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasApplicationEvents { get; }

    public static BehaviourCallbacks Of(Type type) => Cache.GetOrAdd(type, t => new BehaviourCallbacks(t));

    /// <summary>True when a class below <paramref name="root"/> overrides the callback that <paramref name="root"/> declares.</summary>
    public static bool Overrides(Type type, Type root, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return method is not null && method.DeclaringType != root && method.GetBaseDefinition().DeclaringType == root;
    }
}
