using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.UI;
using UIImage = Inkroll.Engine.UI.Image;

namespace Inkroll.Game.Flow;

/// <summary>
/// The pictures a run shows: those of the templates it clones (the ball in the selected skin and its winning pose,
/// the drawer, the goal, the collectibles in each of their looks, the tutorial hints, the death splats, the start segment) and of the
/// screens it opens. Made and uploaded while the main panel waits, none of them stops a frame of the run that
/// first shows it: the goal flag alone takes longer to paint than several frames.
/// </summary>
public static class RunPictures
{
    /// <summary>Hands every picture of the next run to the host, to be painted on a worker and uploaded one a frame.</summary>
    public static void HandAhead(TextureUploads uploads)
    {
        foreach (var picture in OfTheNextRun())
        {
            uploads.Ahead(picture);
        }
    }

    /// <summary>Every picture of the next run that can be known before its course is chosen.</summary>
    public static IEnumerable<Texture2D> OfTheNextRun()
    {
        var catalogue = LevelAssets.Instance;
        var skin = Skins.Instance.GetCharacterData(GameDataBase.PlayerData.selectedCharacterSkin);
        SceneObject?[] templates =
        {
            catalogue.ballController?.gameObject,
            skin?.skinTemplate,
            skin?.winningPose,
            catalogue.drawLineController?.gameObject,
            GameManager.Instance.goalLine,
            catalogue.colletibleController?.gameObject,
            catalogue.tutorialStep1,
            catalogue.tutorialStep2,
            catalogue.deathSplat,
            catalogue.LeadInSegment?.gameObject,
            CanvasController.IsLoaded ? CanvasController.Instance.gameObject : null,
        };
        var collectibleSkins = catalogue.colletibleController?.skins.Select(s => s.gameObject) ?? Enumerable.Empty<SceneObject>();
        return templates.OfType<SceneObject>().Concat(collectibleSkins).SelectMany(Of)
            .Concat(catalogue.deathSplatImage.Select(s => s.texture))
            .Distinct();
    }

    /// <summary>The pictures the renderers and interface images under <paramref name="root"/> draw, hidden ones too.</summary>
    public static IEnumerable<Texture2D> Of(SceneObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer is SpriteRenderer { sprite: { } sprite })
            {
                yield return sprite.texture;
            }
            if (renderer.sharedMaterial?.texture is { } texture)
            {
                yield return texture;
            }
        }
        foreach (var image in root.GetComponentsInChildren<UIImage>(true))
        {
            if (image.sprite is { } sprite)
            {
                yield return sprite.texture;
            }
        }
    }
}
