using Inkroll.Engine;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Replays;

namespace Inkroll.Game.Objects;

/// <summary>
/// A placed star or power-up; the catalogue holds the one template every placement clones. The run assembly sets
/// <see cref="collectibleType"/> and calls <see cref="Initialize"/>, which gives it the look of its kind.
/// </summary>
public class CollectibleController : CollectibleControllerBase
{
    public CollectibleType collectibleType;

    /// <summary>One look per kind, indexed by the kind's number.</summary>
    public List<SpriteRenderer> skins = new();

    /// <summary>Segments a nitro skips, taken from its placeholder.</summary>
    public int segmentsToSkip;

    /// <summary>The look cloned by <see cref="Initialize"/>, if any.</summary>
    [NonSerialized]
    public SpriteRenderer? skin;

    /// <summary>The ball this collectible flies into; its effect goes to that ball.</summary>
    [NonSerialized]
    private BallController? catcher;

    public override void MoveToTransform(Rigidbody2D otherRb2d)
    {
        catcher = otherRb2d.GetComponent<BallController>();
        base.MoveToTransform(otherRb2d);
    }

    public void Initialize()
    {
        gameObject.layer = GameLayers.Trigger;
        var index = (int)collectibleType;
        if (index >= skins.Count)
        {
            Debug.LogError("No collectible skin available!");
            index = skins.Count - 1;
        }
        if (index < 0)
        {
            return;
        }
        skin = Instantiate(skins[index], transform.position, transform.rotation, transform);
        skin.sortingOrder = -100;
    }

    public override void MovementComplete()
    {
        switch (collectibleType)
        {
            case CollectibleType.Star:
                var player = GameDataBase.PlayerData;
                // A watched replay counts its stars for the show but pays none: watching again must not farm coins.
                if (!RunInput.Current.IsShowingKeptRun)
                {
                    player.AddCoins(1);
                }
                player.CollectedStar();
                ObjectPool.GetStarFxs().transform.position = transform.position;
                SoundManager.PlaySound(SoundNames.CollectStar, transform.position);
                break;
            case CollectibleType.SpeedBooster:
                catcher?.ApplyCollectibleEffect(CollectibleType.SpeedBooster, BallBoosts.SpeedBoostSegments);
                break;
            case CollectibleType.NitroSpeed:
                catcher?.ApplyCollectibleEffect(CollectibleType.NitroSpeed, segmentsToSkip);
                break;
        }
    }
}
