/*
 * Groups object types by number: below 100 Obstacle, below 200 Wall, otherwise Trigger.
 */
namespace Inkroll.Game.Objects;

public enum ObjectBaseType
{
    Obstacle = 0,
    Wall = 1,
    Trigger = 2,
}
