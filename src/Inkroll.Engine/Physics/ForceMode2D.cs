namespace Inkroll.Engine.Physics;

/// <summary><c>Force</c> acts over the next physics step; <c>Impulse</c> changes the velocity at once.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
