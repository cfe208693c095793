using System.Collections.Concurrent;
using System.Reflection;

namespace Inkroll.Engine.Core;

/// <summary>Which per-step and contact callbacks a behaviour type overrides, found once per type by reflection.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    private static readonly (string Name, PhysicsMessages Message)[] ContactCallbacks =
    [
        ("OnCollisionEnter2D", PhysicsMessages.CollisionEnter),
        ("OnCollisionStay2D", PhysicsMessages.CollisionStay),
        ("OnCollisionExit2D", PhysicsMessages.CollisionExit),
        ("OnTriggerEnter2D", PhysicsMessages.TriggerEnter),
        ("OnTriggerStay2D", PhysicsMessages.TriggerStay),
        ("OnTriggerExit2D", PhysicsMessages.TriggerExit),
    ];

    private BehaviourCallbacks(Type type)
    {
        HasFixedUpdate = Overrides(type, typeof(Behaviour), "FixedUpdate");
        HasUpdate = Overrides(type, typeof(Behaviour), "Update");
        HasLateUpdate = Overrides(type, typeof(Behaviour), "LateUpdate");
        HasApplicationEvents = Overrides(type, typeof(Behaviour), "OnApplicationFocus", typeof(bool))
            || Overrides(type, typeof(Behaviour), "OnApplicationPause", typeof(bool))
            || Overrides(type, typeof(Behaviour), "OnApplicationQuit");
        ContactMessages = ContactOverrides(type);
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasApplicationEvents { get; }

    /// <summary>The contact and trigger reports the type hears; contact reports ask for it on every physics step.</summary>
    public PhysicsMessages ContactMessages { get; }

    public static BehaviourCallbacks Of(Type type) => Cache.GetOrAdd(type, t => new BehaviourCallbacks(t));

    /// <summary>True when a class below <paramref name="root"/> overrides the callback that <paramref name="root"/> declares.</summary>
    private static bool Overrides(Type type, Type root, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return method is not null && method.DeclaringType != root && method.GetBaseDefinition().DeclaringType == root;
    }

    /// <summary>
    /// The contact callbacks are declared by the physics layer's behaviour base, so they are found by name: a method
    /// counts when it overrides one declared further up.
    /// </summary>
    private static PhysicsMessages ContactOverrides(Type type)
    {
        var messages = PhysicsMessages.None;
        foreach (var (name, message) in ContactCallbacks)
        {
            // Every method of that name is looked at, so an unrelated overload beside the callback is no ambiguity.
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (method.Name == name && method.GetBaseDefinition().DeclaringType != method.DeclaringType)
                {
                    messages |= message;
                }
            }
        }
        return messages;
    }
}
