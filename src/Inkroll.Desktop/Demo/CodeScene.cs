using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Desktop.Demo;

/// <summary>The shared start of a scene built in code: one registered scene and a main camera.</summary>
public static class CodeScene
{
    /// <summary>Registers <paramref name="build"/> as scene 0 and loads it now.</summary>
    public static void BootSingle(EngineRuntime runtime, string name, Action build)
    {
        runtime.Scenes.Register(0, name, _ => build());
        runtime.Scenes.LoadNow(0);
    }

    /// <summary>A main camera at the origin, ten units back.</summary>
    public static Camera AddMainCamera(float orthographicSize)
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = orthographicSize;
        return camera;
    }
}
