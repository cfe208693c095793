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
        Assert.All(ground.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.enabled));
    }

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
        blocker.AddComponent<CameraTopCollider>().topCol = box;

        test.Runtime.Frame(1d / 60d);

        Assert.Equal(enabled, box.enabled);
        if (enabled)
        {
            Assert.Equal(new Vector2(0f, 147f), box.offset);
        }
    }

    [Fact]
    public void CameraFollow_JumpsToItsTarget_ThenTrailsItWithDamping()
    {
        using var test = new TestRuntime();
        var target = new SceneObject("Ball").AddComponent<Rigidbody2D>();
        target.bodyType = RigidbodyType2D.Kinematic;
        target.position = new Vector2(10f, 2f);
        var cameraObject = new SceneObject("Follow");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var follow = cameraObject.AddComponent<CameraFollow>();

        follow.SetTarget(target);
        Assert.Equal(new Vector3(10f, 2f, -10f), cameraObject.transform.position);

        // The goal is 5 ahead of the target; each step heads 0.9 of the rest of the way.
        test.Runtime.RunFrames(10, 0.02);
        Assert.InRange(follow.rb2d!.position.X, 14.9f, 15.001f);
        Assert.InRange(follow.rb2d.position.Y, 1.99f, 2.01f);
    }

    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(10f, 8f)]
    [InlineData(20f, 11.5f)]
    [InlineData(30f, 15f)]
    [InlineData(45f, 15f)]
    public void CameraFollow_ZoomsOutWithTheTargetsSpeed(float speed, float expected)
        => Assert.Equal(expected, CameraFollow.WantedOrthoFor(speed), 4);
}
