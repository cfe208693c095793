namespace Inkroll.Game.Objects;

/// <summary>What a collectible is.</summary>
public enum CollectibleType
{
    Star = 0,
    SpeedBooster = 1,
    NitroSpeed = 2,
    BouncyShield = 3,
}
