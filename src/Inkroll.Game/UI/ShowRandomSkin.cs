using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.UI;

/// <summary>
/// A teaser on the skins button: each time it shows, a random skin other than the default one, in its winning
/// pose over a disc of its colour. The shown skin is recorded for the shop-visit report.
/// </summary>
public sealed class ShowRandomSkin : Behaviour
{
    public Image? ball;
    public Image? character;

    protected override void OnEnable()
    {
        var skin = Skins.Instance.GetRandomCharacterSkin();
        if (skin is null)
        {
            Debug.LogError("ShowRandomSkin: the catalogue has no skin besides the default one.", this);
            return;
        }
        GameStatistics.Instance.SetSkinButton(skin.id);
        // The disc keeps its authored opacity: it is a glow of the skin's colour behind the pose.
        ball?.color = skin.ballColor.WithAlpha(ball.color.a);
        if (character is not null)
        {
            character.sprite = skin.winningPose?.GetComponentInChildren<SpriteRenderer>(true)?.sprite;
        }
    }
}
