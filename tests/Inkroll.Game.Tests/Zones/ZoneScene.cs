/*
 * Gives zone tests a small world built in code. The constructor starts a TestRuntime on the
 * shipped content and registers the game's content with it; the static helpers then add box-shaped
 * level objects and a moving ball. The helpers take no ZoneScene, so a test has to create one
 * before calling them and dispose it at the end, which also disposes the runtime.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Geometry;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Zones;

/// <summary>A runtime on the shipped content with box-shaped level objects and a bare ball to send through them.</summary>
internal sealed class ZoneScene : IDisposable
{
    public const double Step = 0.02;

    public ZoneScene()
    {
        Test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(Test.Runtime);
    }

    public TestRuntime Test { get; }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="position"/>, set up as <paramref name="type"/>.</summary>
    public static ObjectController Place(ObjectType type, Vector2 position, Vector2 size, Transform? parent = null)
    {
        // Size and type are set on the template first, so Instantiate works from an object that is
        // already set up.
        var template = SceneObject.CreateTemplate(type.ToString());
        template.AddComponent<ShapeTool>().boxSize = size;
        template.AddComponent<ObjectController>().objectType = type;
        return EngineObject.Instantiate(template, new Vector3(position, 0), Quaternion.Identity, parent).GetComponent<ObjectController>()!;
    }

    public static BallController NewBall(Vector2 position, Vector2 velocity, float gravityScale = 1f)
    {
        var ball = new SceneObject("Ball") { tag = ObjectController.PlayerTag };
        ball.transform.position = new Vector3(position, 0);
        var body = ball.AddComponent<Rigidbody2D>();
        body.gravityScale = gravityScale;
        ball.AddComponent<CircleCollider2D>().radius = 0.5f;
        var controller = ball.AddComponent<BallController>();
        body.velocity = velocity;
        return controller;
    }

    /// <summary>
    /// The ! relies on NewBall having added the body.
    /// </summary>
    public static Rigidbody2D Body(BallController ball) => ball.GetComponent<Rigidbody2D>()!;

    public void Dispose() => Test.Dispose();
}
