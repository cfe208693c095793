using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Engine.Physics;

/// <summary>Conversions between the engine's vectors and degrees and the physics library's vectors and radians.</summary>
internal static class AetherConvert
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The z angle of a transform in radians, read from its right axis so any tilt about x or y is ignored.</summary>
    public static float AngleOf(Core.Transform transform)
    {
        var right = transform.right;
        return MathF.Atan2(right.Y, right.X);
    }
}
