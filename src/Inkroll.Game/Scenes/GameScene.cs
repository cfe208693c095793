using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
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
        CanvasBuilder.Build();
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        CameraRigBuilder.Build(mainCamera, manager);
        manager.goalLine = Resources.Load<SceneObject>("Templates/GoalLine");
        manager.topBlocker = new SceneObject("TopBlocker");
    }
}
