namespace Inkroll.Engine.Particles;

/// <summary>Where particles start and which way they fly: within <see cref="angle"/> degrees either side of the object's up.</summary>
public sealed class ShapeModule
{
    /// <summary>Half the spread in degrees; 180 sends particles every way.</summary>
    public float angle = 25f;

    /// <summary>Particles start at random points of a disc of this radius.</summary>
    public float radius;
}
