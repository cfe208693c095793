/*
 * Exercises CameraGround and CameraTopCollider on hand-built objects, without the shipped content
 * or a booted game. The first does its work when a template is instantiated, the second when a
 * frame runs, so each test triggers that step before it asserts.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Tests.Flow;

public sealed class CameraRigComponentTests
{
    [Fact]
    public void CameraGround_MovesToItsLayer_AndHidesItsMeshes()
    {
        using var test = new TestRuntime();
        var shape = SceneObject.CreateTemplate("CamGround");
        shape.AddComponent<MeshRenderer>();
        var child = SceneObject.CreateTemplate("Part");
        child.transform.SetParent(shape.transform, false);
        child.AddComponent<MeshRenderer>();
        shape.AddComponent<CameraGround>();

        var ground = Inkroll.Engine.Core.EngineObject.Instantiate(shape);

        Assert.Equal(GameLayers.CameraGround, ground.layer);
        // Passing true takes in inactive objects as well, and the search reaches the child's
        // renderer, not just the root's.
        Assert.All(ground.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.enabled));
    }

    /// <summary>
    /// The two sizes straddle the switch, which includes its limit: 44.9 leaves the box off, 45
    /// turns it on.
    /// </summary>
    [Theory]
    [InlineData(44.9f, false)]
    [InlineData(45f, true)]
    public void TopCollider_OnlyForWideViews(float orthographicSize, bool enabled)
    {
        using var test = new TestRuntime();
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = orthographicSize;
        var blocker = new SceneObject("CameraTop");
        var box = blocker.AddComponent<BoxCollider2D>();
        // The box is assigned before the frame runs because the component acts on topCol.
        blocker.AddComponent<CameraTopCollider>().topCol = box;

        test.Runtime.Frame(1d / 60d);

        Assert.Equal(enabled, box.enabled);
        if (enabled)
        {
            Assert.Equal(new Vector2(0f, 147f), box.offset);
        }
    }
}
