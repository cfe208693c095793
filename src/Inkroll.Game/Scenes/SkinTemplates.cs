using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Effects;
using Inkroll.Game.Scenes.SkinArt;

namespace Inkroll.Game.Scenes;

/// <summary>
/// Turns every look under "SkinLooks/" into the resources the skin catalogue names: the skin template
/// "Skins/&lt;name&gt;", its shop pictures "Skins/&lt;name&gt;Small" and "…Large", and its winning pose
/// "Skins/&lt;name&gt;Pose". Nothing is rendered until a resource is first loaded. Also registers the win
/// decorations of the two sets.
/// </summary>
public static class SkinTemplates
{
    public const string LooksFolder = "SkinLooks";
    public const string Folder = "Skins/";
    public const int SmallPixels = 128;
    public const int LargePixels = 256;
    private const int BodyOrder = 2;
    private const int FaceOrder = 3;

    public static readonly string[] DecorationsA = { "Crown", "Bow", "Antenna" };
    public static readonly string[] DecorationsB = { "Sparkles", "Confetti", "Medal" };

    public static void Register(ResourceStore resources)
    {
        // The looks are read when a skin or a picture of it is first wanted, not while the game starts.
        foreach (var path in resources.NamesIn(LooksFolder))
        {
            var name = path[(path.LastIndexOf('/') + 1)..];
            // Read once for all four resources, so a damaged look is read, and reported, once.
            var look = new Lazy<SkinLook>(() => resources.Load<SkinLook>(path) ?? new SkinLook());
            resources.Register(Folder + name, () => CreateSkin(name, look.Value));
            resources.Register(Folder + name + "Small", () => Portrait(name + "Small", look.Value, SmallPixels));
            resources.Register(Folder + name + "Large", () => Portrait(name + "Large", look.Value, LargePixels));
            resources.Register(Folder + name + "Pose", () => CreatePose(name + "Pose", look.Value));
        }
        foreach (var (name, accessory) in DecorationsA.Zip(new[] { SkinAccessory.Crown, SkinAccessory.Bow, SkinAccessory.Antenna }))
        {
            resources.Register(Skins.DecorationsA + name, () => Decoration(name, new SkinLook { face = SkinFace.None, accessory = accessory }, SkinPictures.Face));
        }
        foreach (var (name, pose) in DecorationsB.Zip(new[] { SkinPose.Sparkle, SkinPose.Confetti, SkinPose.Medal }))
        {
            resources.Register(Skins.DecorationsB + name, () => Decoration(name, new SkinLook { pose = pose }, SkinPictures.Flourish));
        }
    }

    /// <summary>
    /// The skin's body: the patterned disc (turning with the ball) and the face, whose up is the holder's +x,
    /// because the ball turns the holder's +x to the normal of the line it rides.
    /// </summary>
    public static SceneObject CreateSkin(string name, SkinLook look)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<CharacterSkin>();
        root.AddComponent<SkinTrail>().trailColor = look.trailColor;
        var body = Child(root, "Body");
        Renderer(body, PictureLayers.ToDeferredSprite(name + "Body", SkinPictures.BodyPixels, () => SkinPictures.Body(look), 2f), BodyOrder);
        body.AddComponent<RollWithBall>();
        var face = Child(root, "Face");
        face.transform.localRotation = EulerAngles.FromZ(-90f);
        Renderer(face, PictureLayers.ToDeferredSprite(name + "Face", SkinPictures.FacePixels, () => SkinPictures.Face(look), 2f * SkinPictures.FaceSpan), FaceOrder);
        return root;
    }

    /// <summary>The celebrating ball, its own centre on the ball's place.</summary>
    public static SceneObject CreatePose(string name, SkinLook look)
    {
        var root = SceneObject.CreateTemplate(name);
        Renderer(root, PictureLayers.ToDeferredSprite(name, SkinPictures.PosePixels, () => SkinPictures.Pose(look), 2f * SkinPictures.PoseSpan, SkinPictures.PoseBallCentre), BodyOrder);
        return root;
    }

    private static Sprite Portrait(string name, SkinLook look, int pixels) => PictureLayers.ToDeferredSprite(name, pixels, () => SkinPictures.Portrait(look, pixels), 2f * SkinPictures.FaceSpan);

    private static SceneObject Decoration(string name, SkinLook look, Func<SkinLook, Color[]> picture)
    {
        var root = SceneObject.CreateTemplate(name);
        Renderer(root, PictureLayers.ToDeferredSprite(name, SkinPictures.FacePixels, () => picture(look), 2f * SkinPictures.FaceSpan), FaceOrder);
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    private static void Renderer(SceneObject holder, Sprite sprite, int order)
    {
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = "Ball";
        renderer.sortingOrder = order;
    }
}
