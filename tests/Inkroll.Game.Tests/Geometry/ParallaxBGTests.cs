/*
 * Checks how ParallaxBG moves the child layers of its object when the main camera moves. One frame
 * runs with the camera at its starting place, the camera then jumps to x = 30, and a second frame
 * applies the shift.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Tests.Geometry;

public sealed class ParallaxBGTests
{
    [Fact]
    public void Layers_MoveByTheirStartDepthAsTheCameraMoves()
    {
        using var test = new TestRuntime();
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var backdrop = new SceneObject("Backdrop");
        var far = Layer(backdrop, new Vector3(10, 0, -0.5f));
        var still = Layer(backdrop, new Vector3(4, 2, 0));
        var near = Layer(backdrop, new Vector3(0, 0, 0.25f));
        backdrop.AddComponent<ParallaxBG>();
        test.Runtime.RunFrames(1);

        camera.transform.position = new Vector3(30, 0, -10);
        test.Runtime.RunFrames(1);

        // The results fit start + (camera - start) × -z: 10 + 20 × 0.5 = 20, and 0 + 30 × -0.25 =
        // -7.5. Depth 0 leaves a layer still.
        Assert.Equal(new Vector3(20, 0, -0.5f), far.position);
        Assert.Equal(new Vector3(4, 2, 0), still.position);
        Assert.Equal(new Vector3(-7.5f, 0, 0.25f), near.position);
    }

    private static Transform Layer(SceneObject parent, Vector3 localPosition)
    {
        var layer = new SceneObject("Layer");
        layer.transform.SetParent(parent.transform, false);
        layer.transform.localPosition = localPosition;
        return layer.transform;
    }
}
