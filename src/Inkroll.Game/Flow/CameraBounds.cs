using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Flow;

/// <summary>
/// The area the camera may show for one course, from the kill-line end points of its segments: 20 units of
/// room below, 200 beyond the end and 500 above.
/// </summary>
public readonly record struct CameraBounds(Rect area)
{
    public const float RoomBelow = 20f;
    public const float RoomAhead = 200f;
    public const float RoomAbove = 500f;
    public const float TopBlockerHeight = 10f;

    /// <summary>The confiner's corners: top left, top right, bottom right, bottom left.</summary>
    public Vector2[] confinerPath => new[]
    {
        new Vector2(area.xMin, area.yMax),
        new Vector2(area.xMax, area.yMax),
        new Vector2(area.xMax, area.yMin),
        new Vector2(area.xMin, area.yMin),
    };

    /// <summary>Centre of the lid that keeps the ball from leaving over the top.</summary>
    public Vector2 topBlockerPosition => new(area.center.X, area.yMax + TopBlockerHeight / 2f);

    public Vector2 topBlockerSize => new(area.width, TopBlockerHeight);

    /// <summary>The smallest box holding the origin and every point, widened by the rooms.</summary>
    public static CameraBounds Around(IEnumerable<Vector2> points)
    {
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        var from = new Vector2(min.X, min.Y - RoomBelow);
        var to = new Vector2(max.X + RoomAhead, max.Y + RoomAbove);
        return new CameraBounds(new Rect(from.X, from.Y, to.X - from.X, to.Y - from.Y));
    }
}
