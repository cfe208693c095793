namespace Inkroll.Game.Ball;

/// <summary>Which contact report the ball is handling.</summary>
public enum CollisionType
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
