/*
 * Tells contact handlers the touch's phase: obstacles kill on Enter, walls sound on Exit.
 */
namespace Inkroll.Game.Objects;

public enum PhysicsEventType
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
