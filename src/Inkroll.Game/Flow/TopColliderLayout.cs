using System.Numerics;

namespace Inkroll.Game.Flow;

/// <summary>
/// Where the blocker above the view goes: only for wide views (orthographic size 45 and up), sized to span far
/// beyond the screen and sitting just above its top edge.
/// </summary>
public readonly record struct TopColliderLayout(bool Enabled, Vector2 Size, Vector2 Offset)
{
    public const float MinimumOrthographicSize = 45f;
    private const float Height = 200f;

    public static TopColliderLayout For(float orthographicSize, float aspect)
    {
        if (orthographicSize < MinimumOrthographicSize)
        {
            return new TopColliderLayout(false, Vector2.Zero, Vector2.Zero);
        }
        var m = Math.Max(2f * orthographicSize, 40f);
        return new TopColliderLayout(true, new Vector2(m * aspect * 20f, Height), new Vector2(0f, m * 0.5f + Height * 0.5f + 2f));
    }
}
