namespace Inkroll.Engine.Physics;

/// <summary>How a body's transform is shown between physics steps (see <see cref="Rigidbody2D.interpolation"/>).</summary>
public enum RigidbodyInterpolation2D
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
