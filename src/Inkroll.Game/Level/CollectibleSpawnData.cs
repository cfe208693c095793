using Inkroll.Game.Objects;

namespace Inkroll.Game.Level;

/// <summary>A collectible kind a course may carry and its chance in percent.</summary>
public sealed class CollectibleSpawnData
{
    public CollectibleType collectibleType;
    public int spawnChance;
}
