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
        Test.Runtime.Screen.Resize(1280, 720);
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().orthographicSize = HalfHeight;
    }

    public TestRuntime Test { get; } = new(contentDirectory: TestRuntime.ShippedContent);

    public void Dispose() => Test.Dispose();
}
