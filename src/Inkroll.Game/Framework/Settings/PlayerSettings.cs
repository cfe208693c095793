/*
 * Holds the ball numbers and starting coins that GameSettings reads from the "player" part of its
 * text, with the initialisers as defaults.
 */
using System.Numerics;
using Inkroll.Engine.Assets;

namespace Inkroll.Game.Framework.Settings;

/// <summary>Ball tuning: launch, caps, pushes along drawn lines, boosters and the starting coins.</summary>
public sealed class PlayerSettings
{
    /// <summary>
    /// The range is signed, so a launch to the left or downwards is accepted.
    /// </summary>
    [ContentRange(-1000, 1000)]
    public Vector2 ballStartVelocity = new(12f, 10f);
    [ContentRange(1, 1000)]
    public Vector2 ballMaxVelocity = new(40f, 40f);
    [ContentRange(-100000, 100000)]
    public Vector2 ballStartPosition = new(0f, 10f);
    [ContentRange(0, 1000)]
    public float ballRampPushPower = 25f;
    [ContentRange(0, 1000)]
    public float ballRampPerfectPushPower = 45f;
    /// <summary>
    /// A text mass of 0 is out of range and goes back to 1.
    /// </summary>
    [ContentRange(0.01, 1000)]
    public float ballMass = 1f;
    [ContentRange(0, 100)]
    public float minDistanceOnComboRamps = 0.5f;
    [ContentRange(0, 60)]
    public float collectibleSpeedBoosterPushDuration = 1f;
    [ContentRange(0, 1000)]
    public float collectibleSpeedBoosterPower = 25f;
    public bool collectibleSpeedBoosterOnlyAddX;
    /// <summary>
    /// Without an initialiser, a text that omits it gives 0 coins.
    /// </summary>
    [ContentRange(0, 1000000)]
    public int startingCoins;
}
