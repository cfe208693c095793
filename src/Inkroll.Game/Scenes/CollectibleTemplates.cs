using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Effects;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Scenes;

/// <summary>
/// The one collectible template every star and power-up is cloned from: a weightless trigger disc with a look
/// per kind. A star is a little smaller than the ball (radius 1), a power-up a little larger.
/// </summary>
public static class CollectibleTemplates
{
    public const string TemplateName = "Templates/Collectible";
    public const float PickUpRadius = 0.8f;
    private const float StarSize = 1.6f;
    private const float TokenSize = 2.2f;

    public static void Register(ResourceStore resources) => resources.Register(TemplateName, Create().gameObject);

    public static CollectibleController Create()
    {
        var root = SceneObject.CreateTemplate("Collectible");
        // A weightless dynamic body rather than a kinematic one: physics reports no contacts between two kinematic
        // bodies, and the ball is kinematic through a nitro flight, which should still collect what it passes.
        root.AddComponent<Rigidbody2D>().gravityScale = 0f;
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.radius = PickUpRadius;
        trigger.isTrigger = true;
        var collectible = root.AddComponent<CollectibleController>();
        // In the order of the kinds' numbers: Star, SpeedBooster, NitroSpeed, BouncyShield.
        collectible.skins.Add(Skin("StarSkin", CollectibleArt.Star(StarSize)));
        collectible.skins.Add(Skin("SpeedBoosterSkin", CollectibleArt.SpeedBooster(TokenSize)));
        collectible.skins.Add(Skin("NitroSkin", CollectibleArt.Nitro(TokenSize)));
        collectible.skins.Add(Skin("BouncyShieldSkin", CollectibleArt.BouncyShield(TokenSize)));
        return collectible;
    }

    private static SpriteRenderer Skin(string name, Sprite sprite)
    {
        var skin = SceneObject.CreateTemplate(name);
        var renderer = skin.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        skin.AddComponent<IdleWobble>();
        return renderer;
    }
}
