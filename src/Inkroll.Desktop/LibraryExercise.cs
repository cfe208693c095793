using Inkroll.Engine.Geometry;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Desktop;

/// <summary>
/// Runs the triangulation and a small physics world of its own once, on the code warmer's thread: the generic
/// code inside the geometry and physics libraries (their trees, dictionaries and sorts over their own types) is
/// only compiled when it first runs, and without this the first segment laid on the main thread runs it first.
/// Touches nothing of the engine's runtime, and no chain shape: the physics library keeps a shared scratch edge
/// for chain contacts, which the main thread's world may be using.
/// </summary>
internal static class LibraryExercise
{
    private const int Steps = 90;

    public static void Run()
    {
        var ground = Ground();
        Triangulator.Triangulate(ground, TriangulationOptions.Conforming);
        Triangulator.Triangulate(ground, new TriangulationOptions { MinimumAngle = 30f, MaximumArea = 4f });
        StepWorld(ground);
    }

    /// <summary>A bumpy strip of ground, as a segment's outline runs.</summary>
    private static List<System.Numerics.Vector2> Ground()
    {
        var outline = new List<System.Numerics.Vector2> { new(0f, -4f) };
        for (var x = 0; x <= 40; x += 2)
        {
            outline.Add(new System.Numerics.Vector2(x, MathF.Sin(x * 0.4f)));
        }
        outline.Add(new System.Numerics.Vector2(40f, -4f));
        return outline;
    }

    /// <summary>A ball rolling down the ground's triangles past a moving box, stepped as the engine steps its world.</summary>
    private static void StepWorld(List<System.Numerics.Vector2> ground)
    {
        var world = new World(new AVector2(0f, -9.81f));
        var floor = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        var triangles = Triangulator.Triangulate(ground, TriangulationOptions.Conforming);
        for (var t = 0; t < triangles.Triangles.Length; t += 3)
        {
            var corners = new Vertices();
            for (var k = 0; k < 3; k++)
            {
                var v = triangles.Vertices[triangles.Triangles[t + k]];
                corners.Add(new AVector2(v.X, v.Y));
            }
            floor.CreateFixture(new PolygonShape(corners, 1f));
        }
        floor.CreateFixture(new EdgeShape(new AVector2(-5f, 2f), new AVector2(0f, 0f)));
        var ball = world.CreateBody(new AVector2(1f, 3f), 0f, BodyType.Dynamic);
        ball.IsBullet = true;
        ball.CreateFixture(new CircleShape(0.5f, 1f));
        var box = world.CreateBody(new AVector2(6f, 3f), 0f, BodyType.Kinematic);
        box.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f)).IsSensor = true;
        box.LinearVelocity = new AVector2(-1f, 0f);
        var iterations = new SolverIterations { VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        for (var step = 0; step < Steps; step++)
        {
            world.Step(0.02f, ref iterations);
        }
    }
}
