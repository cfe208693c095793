using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Effects;

/// <summary>A runtime with the shipped content under a camera 36 units tall and 64 wide, centred on the origin, in a 1280 × 720 window.</summary>
internal sealed class CameraView : IDisposable
{
    public const float HalfHeight = 18f;
    public const float HalfWidth = 32f;

    public CameraView()
    {
        GameBoot.RegisterContent(Test.Runtime);
        Place(HalfHeight);
    }

    /// <summary>The main camera, centred on the origin ten units back, <paramref name="halfHeight"/> units from the middle to the top.</summary>
    public static Camera Place(float halfHeight)
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = halfHeight;
        return camera;
    }

    public TestRuntime Test { get; } = new(contentDirectory: TestRuntime.ShippedContent);

    public void Dispose() => Test.Dispose();
}
