namespace Inkroll.Game.Framework.Sound;

/// <summary>Kinds of haptic feedback; the game uses only a light impact.</summary>
public enum HapticTypes
{
    LightImpact,
}
