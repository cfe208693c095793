using System.Numerics;

namespace Inkroll.Engine.Core;

/// <summary>Conversions between quaternions and Euler angles in degrees, rotating about Z, then X, then Y.</summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        return Quaternion.Concatenate(Quaternion.Concatenate(z, x), y);
    }

    /// <summary>Each angle in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        // Row-vector matrices: the rotated unit axes are the rows.
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = 0f;
            z = MathF.Atan2(-m.M21, m.M11);
        }
        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    /// <summary>The rotation about Z of a 2D angle in degrees.</summary>
    public static Quaternion FromZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegToRad);

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }
        return wrapped >= 359.9995f ? 0f : wrapped;
    }
}
