using System.Numerics;

namespace Inkroll.Game.Framework.Settings;

/// <summary>Ball tuning: launch, caps, pushes along drawn lines, boosters and the starting coins.</summary>
public sealed class PlayerSettings
{
    public Vector2 ballStartVelocity = new(12f, 10f);
    public Vector2 ballMaxVelocity = new(40f, 40f);
    public Vector2 ballStartPosition = new(0f, 10f);
    public float ballRampPushPower = 25f;
    public float ballRampPerfectPushPower = 45f;
    public float ballMass = 1f;
    public float minDistanceOnComboRamps = 0.5f;
    public float collectibleSpeedBoosterPushDuration = 1f;
    public float collectibleSpeedBoosterPower = 25f;
    public bool collectibleSpeedBoosterOnlyAddX;
    public int startingCoins;
}
