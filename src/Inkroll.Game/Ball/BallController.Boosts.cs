using Inkroll.Engine;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Ball;

/// <summary>Where collectibles and the three-perfect-lines reward hand their effect to the ball.</summary>
public sealed partial class BallController
{
    /// <summary>The entry point of the ball's boosts; until they are built it only says what was asked.</summary>
    public void ApplyCollectibleEffect(CollectibleType collectibleType, int segsToSkip)
        => Debug.LogWarning($"BallController: the {collectibleType} effect is not available yet (segments to skip: {segsToSkip}).");
}
