namespace Inkroll.Engine.Core;

/// <summary>The contact and trigger callbacks a behaviour type overrides.</summary>
[Flags]
internal enum PhysicsMessages
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}
