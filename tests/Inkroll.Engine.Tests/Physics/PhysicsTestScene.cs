/*
 * Gives each test its own engine runtime and fills it with physics objects through small builder
 * methods. The constructor makes the runtime and names the layers; the builders then add objects
 * and hand back the body or collider the test works on. Tests advance time with Steps or
 * StepUntil, which share one fixed step length, and disposing the scene disposes the runtime.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

/// <summary>A fresh runtime with builders for the shapes the game uses: a ball, drawn bands, boxes and triggers.</summary>
internal sealed class PhysicsTestScene : IDisposable
{
    public const double StepSeconds = 0.02;

    /// <summary>Layer names this scene registers, as a game would at boot.</summary>
    public static readonly string[] LayerNames = { "Band", "Zone", "Trigger", "Dynamic", "Ground", "Far", "Probe" };

    public PhysicsTestScene()
    {
        // The runtime has to exist before the loop below, because layer names belong to a runtime.
        // The loop gives Band number 8, Ground 12 and Probe 14.
        Runtime = new EngineRuntime(new RuntimeOptions { Seed = 7 });
        for (var i = 0; i < LayerNames.Length; i++)
        {
            LayerMask.Define(8 + i, LayerNames[i]);
        }
    }

    public EngineRuntime Runtime { get; }

    public Rigidbody2D Ball(Vector2 position, float radius = 0.5f, string name = "Ball")
    {
        var ball = new SceneObject(name);
        ball.transform.position = new Vector3(position, 0f);
        ball.AddComponent<CircleCollider2D>().radius = radius;
        var body = ball.AddComponent<Rigidbody2D>();
        body.angularDrag = 0f;
        return body;
    }

    /// <summary>A drawn line's collider: a closed band of the given width around the points, as the game builds it.</summary>
    public PolygonCollider2D Band(IReadOnlyList<Vector2> line, float width = 0.5f, string name = "Line")
    {
        var band = new SceneObject(name) { layer = LayerMask.NameToLayer("Band") };
        var collider = band.AddComponent<PolygonCollider2D>();
        collider.SetPath(0, BandOutline(line, width));
        return collider;
    }

    public static List<Vector2> BandOutline(IReadOnlyList<Vector2> line, float width)
    {
        var path = new List<Vector2>();
        for (var i = 0; i < line.Count; i++)
        {
            // An inner point takes the direction of the segment leaving it; the last point has
            // none, so it takes the one arriving. The line needs at least two points and no equal
            // neighbours, or the direction cannot be normalized.
            var direction = i == 0 ? line[1] - line[0] : i == line.Count - 1 ? line[i] - line[i - 1] : line[i + 1] - line[i];
            var h = Vector2.Normalize(direction) * 0.5f * width;
            var side = new Vector2(-h.Y, h.X);
            // Left points go in at the front and right points at the back, so the path runs along
            // one side and returns along the other. From (0,0) to (10,0) at width 3 it ends as
            // (10,1.5), (0,1.5), (0,-1.5), (10,-1.5).
            path.Insert(0, line[i] + side);
            path.Add(line[i] - side);
        }
        return path;
    }

    /// <summary>Points of y = f(x) from x0 to x1.</summary>
    public static List<Vector2> Curve(Func<float, float> f, float x0, float x1, int count)
        => Enumerable.Range(0, count).Select(i => x0 + (x1 - x0) * i / (count - 1)).Select(x => new Vector2(x, f(x))).ToList();

    public BoxCollider2D Box(Vector2 center, Vector2 size, string name = "Box", bool isTrigger = false)
    {
        var box = new SceneObject(name);
        box.transform.position = new Vector3(center, 0f);
        var collider = box.AddComponent<BoxCollider2D>();
        collider.size = size;
        collider.isTrigger = isTrigger;
        return collider;
    }

    public void Steps(int count) => Runtime.RunFrames(count, StepSeconds);

    public bool StepUntil(Func<bool> condition, int maxSteps) => Runtime.RunUntil(condition, maxSteps, StepSeconds);

    public void Dispose() => Runtime.Dispose();
}
