/*
 * Names the path phases ObjectMovement cycles through: MoveUp, MoveDownWait, MoveDown, MoveUpWait;
 * each wait precedes its named move.
 */
namespace Inkroll.Game.Objects;

public enum MovementState
{
    None = 0,
    MoveUp = 1,
    MoveUpWait = 2,
    MoveDown = 3,
    MoveDownWait = 4,
}
