using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Framework;

/// <summary>
/// The one recorded instance of a singleton class, tied to the runtime it was found in: a test's fresh
/// runtime never sees the previous runtime's instance, and a destroyed instance counts as absent.
/// </summary>
internal struct SingletonSlot<T> where T : EngineObject
{
    private T? instance;
    private EngineRuntime? owner;

    public readonly T? Current => instance is not null && instance.IsAlive && ReferenceEquals(owner, EngineRuntime.TryGetCurrent()) ? instance : null;

    public void Record(T value)
    {
        instance = value;
        owner = EngineRuntime.TryGetCurrent();
    }

    /// <summary>Whether <paramref name="candidate"/> is the recorded instance, alive or being torn down.</summary>
    public readonly bool Holds(T candidate) => ReferenceEquals(instance, candidate) && ReferenceEquals(owner, EngineRuntime.TryGetCurrent());
}
