namespace Inkroll.Game.Cosmetics;

/// <summary>How a skin celebrates a won level.</summary>
public enum SkinPose
{
    Cheer,
    Wave,
    Sparkle,
    Medal,
    Confetti,
}
