using Inkroll.Engine;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Sound;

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
                player.AddCoins(1);
                player.CollectedStar();
                ObjectPool.GetStarFxs().transform.position = transform.position;
                SoundManager.PlaySound(SoundNames.CollectStar, transform.position);
                break;
            case CollectibleType.SpeedBooster:
                GameManager.Instance.gameCtrl?.PickedUpCollectible(CollectibleType.SpeedBooster);
                break;
            case CollectibleType.NitroSpeed:
                GameManager.Instance.gameCtrl?.PickedUpCollectible(CollectibleType.NitroSpeed, segmentsToSkip);
                break;
        }
    }
}
