using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

/// <summary>Contact reports go only to the callbacks a type overrides, so a wrong answer here silently drops reports.</summary>
public sealed class ContactListenerTests
{
    public static TheoryData<Type, string> Listeners => new()
    {
        { typeof(ExitOnly), "CollisionExit" },
        { typeof(TriggerEnterAndStay), "TriggerEnter, TriggerStay" },
        { typeof(InheritsTriggerCallbacks), "TriggerEnter, TriggerStay" },
        { typeof(AddsCollisionEnterBelowTriggers), "CollisionEnter, TriggerEnter, TriggerStay" },
        { typeof(HidesInsteadOfOverriding), "None" },
        { typeof(OverloadBesideTheCallback), "TriggerExit" },
        { typeof(PlainBehaviour), "None" },
    };

    [Theory]
    [MemberData(nameof(Listeners))]
    public void BehaviourType_HearsExactlyTheCallbacksItOverrides(Type type, string expected)
        => Assert.Equal(expected, BehaviourCallbacks.Of(type).ContactMessages.ToString());

    private sealed class ExitOnly : ContactBehaviour
    {
        protected override void OnCollisionExit2D(Collision2D collision)
        {
        }
    }

    private class TriggerEnterAndStay : ContactBehaviour
    {
        protected override void OnTriggerEnter2D(Collider2D other)
        {
        }

        protected override void OnTriggerStay2D(Collider2D other)
        {
        }
    }

    private class InheritsTriggerCallbacks : TriggerEnterAndStay
    {
    }

    private sealed class AddsCollisionEnterBelowTriggers : InheritsTriggerCallbacks
    {
        protected override void OnCollisionEnter2D(Collision2D collision)
        {
        }
    }

    /// <summary>A method that hides the callback is never called by the contact reports.</summary>
    private sealed class HidesInsteadOfOverriding : ContactBehaviour
    {
        public Collision2D? Last { get; private set; }

        public new void OnCollisionEnter2D(Collision2D collision) => Last = collision;
    }

    /// <summary>A method of the callback's name taking something else is no callback, and no reason to fail.</summary>
    private sealed class OverloadBesideTheCallback : ContactBehaviour
    {
        public int Calls { get; private set; }

        public void OnTriggerExit2D(SceneObject other) => Calls += other.name.Length;

        protected override void OnTriggerExit2D(Collider2D other) => Calls++;
    }

    private sealed class PlainBehaviour : Behaviour
    {
        protected override void Update()
        {
        }
    }
}
