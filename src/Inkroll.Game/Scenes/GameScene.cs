using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
using Inkroll.Game.Geometry;
using Inkroll.Game.UI.Building;

namespace Inkroll.Game.Scenes;

/// <summary>Scene 1: the camera, the canvas with every screen, and the flow manager with everything it references.</summary>
public static class GameScene
{
    public const int BuildIndex = 1;

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.localPosition = new System.Numerics.Vector3(0f, 0f, -10f);
        var mainCamera = camera.AddComponent<Camera>();
        var backdrop = BuildBackdrop(camera.transform);
        BuildTopCollider(camera.transform);
        CanvasBuilder.Build();
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        CameraRigBuilder.Build(mainCamera, manager);
        manager.gradientBG = backdrop;
        manager.goalLine = Resources.Load<SceneObject>("Templates/GoalLine");
        manager.topBlocker = new SceneObject("TopBlocker");
    }

    /// <summary>The lid above the view that keeps a ball from leaving the top while the view is zoomed far out.</summary>
    private static void BuildTopCollider(Transform camera)
    {
        var lid = new SceneObject(nameof(CameraTopCollider));
        lid.transform.SetParent(camera, false);
        var box = lid.AddComponent<BoxCollider2D>();
        box.enabled = false;
        lid.AddComponent<CameraTopCollider>().topCol = box;
    }

    /// <summary>A quad far behind everything the camera sees, shaded with the theme's gradient.</summary>
    private static GradientBG BuildBackdrop(Transform camera)
    {
        var backdrop = new SceneObject("Backdrop");
        backdrop.transform.SetParent(camera, false);
        backdrop.transform.localPosition = new System.Numerics.Vector3(0f, 0f, 100f);
        backdrop.AddComponent<MeshFilter>().mesh = GradientQuad.CreateMesh(System.Numerics.Vector2.One);
        var renderer = backdrop.AddComponent<MeshRenderer>();
        renderer.sortingLayerName = "Background";
        backdrop.AddComponent<CameraBackdropFit>();
        return backdrop.AddComponent<GradientBG>();
    }
}
