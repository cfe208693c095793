/*
 * Picks which mesh builder and collider a shape gets.
 */
namespace Inkroll.Game.Geometry;

public enum ShapeType
{
    Box = 0,
    Circle = 1,
    Polygon = 2,
}
