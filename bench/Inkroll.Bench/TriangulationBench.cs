using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Geometry;
using Inkroll.Engine.Mathematics;
using Inkroll.Game.Geometry;

namespace Inkroll.Bench;

/// <summary>
/// Times the shape meshing that theming a course runs: single triangulations of typical level shapes and of a
/// 200-point concave outline, and the fill and outline meshes of a whole course's worth of objects.
/// </summary>
public static class TriangulationBench
{
    /// <summary>Long enough for the JIT to have settled on optimised code before anything is timed.</summary>
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(2);

    public static int Run(string[] args)
    {
        var iterations = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 200;
        using var runtime = new EngineRuntime(new RuntimeOptions { ContentDirectory = RuntimeOptions.DefaultContentDirectory });
        var quality = new TriangulationOptions { MinimumAngle = 30f, MaximumArea = 1000f };
        var ground = GroundPiece();
        var concave = ConcaveOutline(200);
        var course = Course();

        var fill = new MeshData();
        var outline = new MeshData();
        var workloads = new (string Label, Action Work)[]
        {
            ("triangulate bezier ground piece, simple", () => Triangulator.Triangulate(ground, TriangulationOptions.Conforming)),
            ("triangulate bezier ground piece, advanced", () => Triangulator.Triangulate(ground, quality)),
            ("triangulate 200-point concave outline, simple", () => Triangulator.Triangulate(concave, TriangulationOptions.Conforming)),
            ("triangulate 200-point concave outline, advanced", () => Triangulator.Triangulate(concave, quality)),
            ("course theming", () => course.ForEach(shape => ThemeShape(shape, fill, outline))),
        };
        // Every workload warms up before any is timed: the JIT keeps recompiling shared code while new callers appear.
        var warmupStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmupStart) < Warmup)
        {
            Array.ForEach(workloads, w => w.Work());
        }
        Console.WriteLine($"course: {course.Count} shapes, {course.Sum(s => s.Outline.Count)} outline points; {iterations} runs each");
        foreach (var (label, work) in workloads)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label} ms median: {Median(iterations, work):0.000}"));
        }
        return 0;
    }

    private static void ThemeShape(CourseShape shape, MeshData fill, MeshData outline)
    {
        var fillColor = Color.FromHex("#F4ECDC");
        var outlineColor = Color.FromHex("#3E342B");
        if (shape.MinimumAngle > 0f)
        {
            MeshUtil.GetDelauneyTriangulatedMesh(fill, shape.Outline, float.MaxValue, shape.MinimumAngle);
        }
        else
        {
            MeshUtil.GetDelauneyTriangulatedMesh(fill, shape.Outline, false);
        }
        MeshUtil.AddColorToMesh(fill, fillColor);
        if (shape.Dotted)
        {
            MeshUtil.BuildOutline(shape.Outline, outline, 0.12f, outlineColor, true);
        }
        else
        {
            OutlinerTool.NewOulineMeshAlgo(shape.Outline, 0.12f, outline, outlineColor);
        }
    }

    /// <summary>Median wall time of one run of <paramref name="work"/>, in milliseconds.</summary>
    private static double Median(int iterations, Action work)
    {
        var samples = new double[iterations];
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            work();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[iterations / 2];
    }

    /// <summary>Eight segments' worth of objects, sized like the hand-made ones: ground, walls, obstacles, zones.</summary>
    private static List<CourseShape> Course()
    {
        var shapes = new List<CourseShape>();
        for (var segment = 0; segment < 8; segment++)
        {
            shapes.Add(new CourseShape(GroundPiece()));
            shapes.Add(new CourseShape(MeshUtil.GetBoxShape(new Vector2(6f, 1f), Vector2.Zero)));
            shapes.Add(new CourseShape(MeshUtil.GetBoxShape(new Vector2(1f, 4f), Vector2.Zero)));
            shapes.Add(new CourseShape(MeshUtil.GetCircleShape(1.5f, 24, Vector2.Zero)));
            shapes.Add(new CourseShape(Spikes()));
        }
        shapes.Add(new CourseShape(Blob(6f, 4f), MinimumAngle: 20f));
        shapes.Add(new CourseShape(MeshUtil.GetBoxShape(new Vector2(3f, 3f), Vector2.Zero), Dotted: true));
        shapes.Add(new CourseShape(MeshUtil.GetBoxShape(new Vector2(8f, 5f), Vector2.Zero)));
        return shapes;
    }

    /// <summary>A ground strip whose top is a rolling bezier curve over a flat bottom.</summary>
    private static List<Vector2> GroundPiece()
    {
        var points = new List<ShapePoint>
        {
            new(new Vector2(-12f, -4f)),
            new(new Vector2(-12f, 0f), PointType.MirrorBezier, new[] { new Vector2(2f, 0.5f), new Vector2(-2f, -0.5f) }),
            new(new Vector2(-4f, 1.5f), PointType.MirrorBezier, new[] { new Vector2(2f, 0f), new Vector2(-2f, 0f) }),
            new(new Vector2(4f, -0.5f), PointType.MirrorBezier, new[] { new Vector2(2f, 0.3f), new Vector2(-2f, -0.3f) }),
            new(new Vector2(12f, 1f), PointType.MirrorBezier, new[] { new Vector2(1f, 0f), new Vector2(-1f, 0f) }),
            new(new Vector2(12f, -4f)),
        };
        return PolyShape.Build(points, 5);
    }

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

    private static List<Vector2> Blob(float width, float height)
    {
        var corners = new[] { new Vector2(-width, 0), new Vector2(0, height), new Vector2(width, 0), new Vector2(0, -height) }
            .Select(p => new ShapePoint(p / 2f, PointType.MirrorBezier, new[] { new Vector2(p.Y, -p.X) / 4f, new Vector2(-p.Y, p.X) / 4f }))
            .ToList();
        return PolyShape.Build(corners, 8);
    }

    private static List<Vector2> ConcaveOutline(int count) => Enumerable.Range(0, count)
        .Select(k =>
        {
            var angle = 2f * MathF.PI * k / count;
            var radius = 20f + 6f * MathF.Sin(7f * angle);
            return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        })
        .ToList();

    private sealed record CourseShape(List<Vector2> Outline, float MinimumAngle = 0f, bool Dotted = false);
}
