using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Runs a throwaway world of its own on a worker (a ball rolling onto a box and a slope), so the physics
/// library's world, shape, contact and step code is compiled there instead of on the boot's way to the first
/// frame: the library ships without precompiled code, and the engine's first world and step pay for it.
/// </summary>
public static class PhysicsLibraryWarmUp
{
    private const int Steps = 20;

    public static Task Start() => Task.Run(Run);

    private static void Run()
    {
        var world = new World(new AVector2(0f, -9.81f));
        var ground = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        ground.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(5f, 0.5f), 1f));
        ground.CreateFixture(new PolygonShape(new Vertices(new[] { new AVector2(5f, 0.5f), new AVector2(9f, 0.5f), new AVector2(9f, 2f) }), 1f));
        var ball = world.CreateBody(new AVector2(0f, 1.2f), 0f, BodyType.Dynamic);
        ball.CreateFixture(new CircleShape(0.5f, 1f));
        ball.LinearVelocity = new AVector2(4f, 0f);
        var iterations = new SolverIterations { VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        for (var i = 0; i < Steps; i++)
        {
            world.Step(1f / 60f, ref iterations);
        }
    }
}
