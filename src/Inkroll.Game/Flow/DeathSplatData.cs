using System.Numerics;

namespace Inkroll.Game.Flow;

/// <summary>Where an earlier attempt of the remembered course left a death splat.</summary>
public sealed class DeathSplatData
{
    public Vector3 position;
}
