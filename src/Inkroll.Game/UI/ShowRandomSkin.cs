using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.UI;

/// <summary>
/// A teaser on the skins button: each time it shows, a random skin other than the default one, in its winning
/// pose over a disc of its colour. The shown skin is recorded for the shop-visit report. A pose whose picture has
/// not been made yet is made on a worker and shown once it is there, so the menu never waits for it.
/// </summary>
public sealed class ShowRandomSkin : Behaviour
{
    public Image? ball;
    public Image? character;

    [NonSerialized]
    private Sprite? coming;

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
            var pose = skin.winningPose?.GetComponentInChildren<SpriteRenderer>(true)?.sprite;
            pose?.texture.RenderAhead();
            coming = pose;
            character.sprite = null;
            character.enabled = false;
            Show();
        }
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (character is null || coming is null || !coming.texture.IsReady)
        {
            return;
        }
        character.sprite = coming;
        character.enabled = true;
        coming = null;
    }
}
