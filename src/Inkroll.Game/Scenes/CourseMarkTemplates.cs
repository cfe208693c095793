using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Scenes;

/// <summary>
/// The goal line the run puts near the course's end, a flag the player sees coming, and the death splat
/// template with its pictures, which the catalogue names.
/// </summary>
public static class CourseMarkTemplates
{
    public const string GoalLineName = "Templates/GoalLine";
    public const string DeathSplatName = "Templates/DeathSplat";
    public const string SplatSpriteName = "Sprites/DeathSplat";
    /// <summary>The catalogue never draws the last of its pictures, so four give three looks.</summary>
    public const int SplatVariants = 4;

    public static void Register(ResourceStore resources)
    {
        resources.Register(GoalLineName, GoalLine());
        resources.Register(DeathSplatName, DeathSplat());
        for (var i = 1; i <= SplatVariants; i++)
        {
            resources.Register(SplatSpriteName + i, CourseMarkArt.Splat(i));
        }
    }

    private static SceneObject GoalLine()
    {
        var root = SceneObject.CreateTemplate("GoalLine");
        var flag = SceneObject.CreateTemplate("Flag");
        flag.transform.SetParent(root.transform, false);
        var renderer = flag.AddComponent<SpriteRenderer>();
        renderer.sprite = CourseMarkArt.Flag();
        // Behind the ground shapes, so the pole's foot sinks into the ground it stands on.
        renderer.sortingLayerName = "Default";
        renderer.sortingOrder = 0;
        return root;
    }

    /// <summary>Drawn over the obstacle it sticks to and clipped to it by the obstacle's stencil; the sprite is chosen per splat.</summary>
    private static SceneObject DeathSplat()
    {
        var root = SceneObject.CreateTemplate("DeathSplat");
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = "Line";
        renderer.sortingOrder = -1;
        renderer.sharedMaterial = new Material { name = "DeathSplat", stencilMode = StencilMode.Masked };
        return root;
    }
}
