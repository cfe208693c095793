using System.Collections.Concurrent;
using System.Reflection;

namespace Inkroll.Engine.Core;

/// <summary>Which per-step callbacks a behaviour type overrides, found once per type by reflection.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    private BehaviourCallbacks(Type type)
    {
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasApplicationEvents = Overrides(type, "OnApplicationFocus", typeof(bool))
            || Overrides(type, "OnApplicationPause", typeof(bool))
            || Overrides(type, "OnApplicationQuit");
        PhysicsMessages = FindPhysicsMessages(type);
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasApplicationEvents { get; }

    public PhysicsMessages PhysicsMessages { get; }

    public static BehaviourCallbacks Of(Type type) => Cache.GetOrAdd(type, t => new BehaviourCallbacks(t));

    private static PhysicsMessages FindPhysicsMessages(Type type)
    {
        var messages = PhysicsMessages.None;
        var collision = typeof(Physics.Collision2D);
        var collider = typeof(Physics.Collider2D);
        messages |= Overrides(type, "OnCollisionEnter2D", collision) ? PhysicsMessages.CollisionEnter : 0;
        messages |= Overrides(type, "OnCollisionStay2D", collision) ? PhysicsMessages.CollisionStay : 0;
        messages |= Overrides(type, "OnCollisionExit2D", collision) ? PhysicsMessages.CollisionExit : 0;
        messages |= Overrides(type, "OnTriggerEnter2D", collider) ? PhysicsMessages.TriggerEnter : 0;
        messages |= Overrides(type, "OnTriggerStay2D", collider) ? PhysicsMessages.TriggerStay : 0;
        messages |= Overrides(type, "OnTriggerExit2D", collider) ? PhysicsMessages.TriggerExit : 0;
        return messages;
    }

    /// <summary>True when a class below <see cref="Behaviour"/> overrides the named callback.</summary>
    public static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return method is not null && method.DeclaringType != typeof(Behaviour) && method.GetBaseDefinition().DeclaringType == typeof(Behaviour);
    }
}
