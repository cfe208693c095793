namespace Inkroll.Engine.Physics;

/// <summary>Kept as authoring data; poses are written to the transform after every physics step either way.</summary>
public enum RigidbodyInterpolation2D
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
