/*
 * Prepares the outlines and a 43-object course once, wraps each job in a delegate, warms all of
 * them up together and then prints the median time of each. The single triangulations take
 * ready-made point lists, so building the outline is not part of their time. The course job goes
 * through ShapeTool instead, with styles looked up by object type, and reuses the same objects on
 * every run, so it measures re-theming and not creation.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Geometry;
using Inkroll.Game.Geometry;
using Inkroll.Game.Objects;

namespace Inkroll.Bench;

/// <summary>
/// Times the shape meshing that theming a course runs: single triangulations of typical level shapes and of a
/// 200-point concave outline, and theming a whole course's worth of level objects (meshes, outlines, colliders).
/// </summary>
public static class TriangulationBench
{
    /// <summary>Long enough for the JIT to have settled on optimised code before anything is timed.</summary>
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(2);

    public static int Run(string[] args)
    {
        var iterations = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 200;
        using var runtime = new EngineRuntime(new RuntimeOptions { ContentDirectory = RuntimeOptions.DefaultContentDirectory });
        // The area limit cannot take effect on these outlines: the concave one fits in a circle of
        // radius 26, where the largest triangle covers about 878, and the ground piece is far
        // smaller. Of the two settings, the angle is the one that can change the mesh.
        var quality = new TriangulationOptions { MinimumAngle = 30f, MaximumArea = 1000f };
        var ground = GroundPiece();
        var concave = ConcaveOutline(200);
        var course = Course();
        // Captured by the course job and raised on every run, warm-up included, so consecutive
        // runs ask for different theme indexes.
        var theme = 0;
        var workloads = new (string Label, Action Work)[]
        {
            ("triangulate bezier ground piece, simple", () => Triangulator.Triangulate(ground, TriangulationOptions.Conforming)),
            ("triangulate bezier ground piece, advanced", () => Triangulator.Triangulate(ground, quality)),
            ("triangulate 200-point concave outline, simple", () => Triangulator.Triangulate(concave, TriangulationOptions.Conforming)),
            ("triangulate 200-point concave outline, advanced", () => Triangulator.Triangulate(concave, quality)),
            ("course theming", () => ThemeCourse(course, theme++)),
        };
        // Every workload warms up before any is timed: the JIT keeps recompiling shared code while new callers appear.
        var warmupStart = Stopwatch.GetTimestamp();
        // The clock is checked between full passes, so each job runs at least once and the warm-up
        // may overrun by up to one pass.
        while (Stopwatch.GetElapsedTime(warmupStart) < Warmup)
        {
            Array.ForEach(workloads, w => w.Work());
        }
        // The point total comes from the shapes the tools report, which is the size of the input
        // behind the course figure.
        Console.WriteLine($"course: {course.Count} shapes, {course.Sum(s => s.Tool.GetShape().Count)} outline points; {iterations} runs each");
        foreach (var (label, work) in workloads)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label} ms median: {Median(iterations, work):0.000}"));
        }
        return 0;
    }

    /// <summary>What a segment does to each of its objects when a theme is applied: look up the style, rebuild meshes and collider.</summary>
    private static void ThemeCourse(List<CourseShape> course, int theme)
    {
        foreach (var shape in course)
        {
            var shapeTheme = ShapeStyles.GetShapeStyle(shape.Type);
            // Jelly is the one type given the advanced mesh, so a course run covers 42 simple
            // shapes and a single advanced one.
            shape.Tool.SetMeshType(shape.Type == ObjectType.Trigger_Jelly ? MeshType.Advanced : MeshType.Simple);
            shape.Tool.SetMaterials(shapeTheme.fillMaterial, shapeTheme.fillSortingOrder, shapeTheme.outlineMaterial, shapeTheme.outlineSortingOrder);
            shape.Tool.SetTheme(shapeTheme.GetStyle(theme), ShapeStyles.Instance.outlineThickness, shape.Type == ObjectType.Trigger_Glass);
        }
    }

    /// <summary>Median wall time of one run of <paramref name="work"/>, in milliseconds.</summary>
    internal static double Median(int iterations, Action work)
    {
        var samples = new double[iterations];
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            work();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        // With an even count this is the upper of the two middle samples, not their mean: 200 runs
        // read index 100, the 101st fastest. A few runs slowed by a collection or the scheduler
        // barely move it.
        return samples[iterations / 2];
    }

    /// <summary>Eight segments' worth of objects, sized like the hand-made ones: ground, walls, obstacles, zones.</summary>
    private static List<CourseShape> Course()
    {
        // Eight segments of five objects plus three single zones make 43. No positions are set, as
        // the objects are there to be meshed, not played.
        var shapes = new List<CourseShape>();
        for (var segment = 0; segment < 8; segment++)
        {
            // GroundPoints builds a new list on each call, so no two walls share their points.
            shapes.Add(Place(ObjectType.Wall_Static, t => Polygon(t, GroundPoints())));
            shapes.Add(Place(ObjectType.Wall_Moving, t => t.boxSize = new Vector2(6f, 1f)));
            shapes.Add(Place(ObjectType.Wall_Trampoline, t => t.boxSize = new Vector2(1f, 4f)));
            shapes.Add(Place(ObjectType.Obstacle_Moving, t =>
            {
                t.shapeType = ShapeType.Circle;
                t.circleRadius = 1.5f;
                t.circleSegments = 24;
            }));
            // The spikes are plain corners, so each vector is wrapped in a ShapePoint without
            // curve handles.
            shapes.Add(Place(ObjectType.Obstacle_Static, t => Polygon(t, Spikes().Select(p => new ShapePoint(p)).ToList())));
        }
        shapes.Add(Place(ObjectType.Trigger_Jelly, t => Polygon(t, BlobPoints(6f, 4f)), jelly: true));
        shapes.Add(Place(ObjectType.Trigger_Glass, t => t.boxSize = new Vector2(3f, 3f)));
        shapes.Add(Place(ObjectType.Trigger_Water, t => t.boxSize = new Vector2(8f, 5f)));
        return shapes;
    }

    /// <summary>
    /// Creates the object and describes its shape, but leaves materials and theme to ThemeCourse,
    /// which keeps setup out of the timings.
    /// </summary>
    private static CourseShape Place(ObjectType type, Action<ShapeTool> describe, bool jelly = false)
    {
        var sceneObject = new SceneObject(type.ToString());
        if (jelly)
        {
            // The controller is added and given its type before the ShapeTool, so it is already on
            // the object when the tool arrives.
            sceneObject.AddComponent<ObjectController>().objectType = type;
        }
        var tool = sceneObject.AddComponent<ShapeTool>();
        describe(tool);
        return new CourseShape(type, tool);
    }

    /// <summary>
    /// The tool keeps the list it is given, so callers pass one made for that tool alone.
    /// </summary>
    private static void Polygon(ShapeTool tool, List<ShapePoint> points)
    {
        tool.shapeType = ShapeType.Polygon;
        tool.points = points;
    }

    /// <summary>A ground strip whose top is a rolling bezier curve over a flat bottom.</summary>
    private static List<ShapePoint> GroundPoints() => new()
    {
        new(new Vector2(-12f, -4f)),
        new(new Vector2(-12f, 0f), PointType.MirrorBezier, new[] { new Vector2(2f, 0.5f), new Vector2(-2f, -0.5f) }),
        new(new Vector2(-4f, 1.5f), PointType.MirrorBezier, new[] { new Vector2(2f, 0f), new Vector2(-2f, 0f) }),
        new(new Vector2(4f, -0.5f), PointType.MirrorBezier, new[] { new Vector2(2f, 0.3f), new Vector2(-2f, -0.3f) }),
        new(new Vector2(12f, 1f), PointType.MirrorBezier, new[] { new Vector2(1f, 0f), new Vector2(-1f, 0f) }),
        new(new Vector2(12f, -4f)),
    };

    /// <summary>
    /// Turns the curve points into the plain vertices the triangulator takes, once, before any
    /// timing.
    /// </summary>
    private static List<Vector2> GroundPiece() => PolyShape.Build(GroundPoints(), 5);

    /// <summary>
    /// Four teeth, each 1 wide and 0.9 high, from x = -2 to 2 on a base 0.5 deep. Neighbouring
    /// teeth share their foot point, giving 1 + 8 + 2 = 11 points.
    /// </summary>
    private static List<Vector2> Spikes()
    {
        var points = new List<Vector2> { new(-2f, 0f) };
        for (var k = 0; k < 4; k++)
        {
            points.Add(new Vector2(-2f + k + 0.5f, 0.9f));
            points.Add(new Vector2(-1f + k, 0f));
        }
        points.Add(new Vector2(2f, -0.5f));
        points.Add(new Vector2(-2f, -0.5f));
        return points;
    }

    /// <summary>
    /// Width and height are full extents: 6 by 4 puts the points at (-3, 0), (0, 2), (3, 0) and (0,
    /// -2). Each handle pair is the point's vector turned a quarter circle, so the curve passes
    /// smoothly through all four. The left point gets (0, 1.5) and (0, -1.5): the first handle
    /// leads to the next point and the second back to the previous one, as in GroundPoints.
    /// </summary>
    private static List<ShapePoint> BlobPoints(float width, float height) => new[] { new Vector2(-width, 0), new Vector2(0, height), new Vector2(width, 0), new Vector2(0, -height) }
        .Select(p => new ShapePoint(p / 2f, PointType.MirrorBezier, new[] { new Vector2(p.Y, -p.X) / 4f, new Vector2(-p.Y, p.X) / 4f }))
        .ToList();

    private static List<Vector2> ConcaveOutline(int count) => Enumerable.Range(0, count)
        .Select(k =>
        {
            // Dividing by count rather than count - 1 stops one step short of the full turn, so
            // the first point is not repeated at the end.
            var angle = 2f * MathF.PI * k / count;
            // Swings between 14 and 26 seven times around, and the dips between the lobes make the
            // outline concave.
            var radius = 20f + 6f * MathF.Sin(7f * angle);
            return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        })
        .ToList();

    /// <summary>
    /// Keeps the type beside the tool because ThemeCourse picks the style, mesh kind and glass flag
    /// from it.
    /// </summary>
    private sealed record CourseShape(ObjectType Type, ShapeTool Tool);
}
