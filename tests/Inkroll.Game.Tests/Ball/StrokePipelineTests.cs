using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using NetTopologySuite.Geometries;
using NetTopologySuite.Simplify;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Ball;

/// <summary>The stroke as a value: the drawer's points go in, the line keeps its own simplified copy and builds everything from it.</summary>
public sealed class StrokePipelineTests
{
    /// <summary>A straight run with a wobble well inside the simplification tolerance, then a corner that stays.</summary>
    private static List<Vector3> WobblyStroke() => new()
    {
        new(0, 0, 0), new(1, 0.004f, 0), new(2, -0.006f, 0), new(3, 0.003f, 0), new(4, 0, 0), new(5, 2, 0),
    };

    private static TestRuntime NewRuntime()
    {
        var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        return test;
    }

    [Fact]
    public void SetLine_LeavesTheCallersListAsItWas_AndKeepsItsOwnSimplifiedCopy()
    {
        using var test = NewRuntime();
        var line = EngineObject.Instantiate(Resources.Load<SceneObject>("Templates/Line")!).GetComponent<PolyLine>()!;
        var stroke = WobblyStroke();
        var before = stroke.ToArray();

        line.SetLine(stroke);

        Assert.Equal(before, stroke);
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(5, 2, 0) }, line.linePoints);
        // The caller may go on changing its list; the line keeps what it was given.
        stroke.Clear();
        Assert.Equal(3, line.linePoints.Count);
        Assert.Equal(3, line.GetComponent<LineRenderer>()!.positionCount);
    }

    [Fact]
    public void SetLine_OnALineWithoutARenderer_StillGetsItsColliderBand()
    {
        using var test = NewRuntime();
        var bare = new SceneObject("BareLine");
        var collider = bare.AddComponent<PolygonCollider2D>();
        var line = bare.AddComponent<PolyLine>();

        line.SetLine(new List<Vector3> { new(0, 0, 0), new(4, 0, 0) });

        Assert.Equal(new[] { new Vector2(4, 0.25f), new Vector2(0, 0.25f), new Vector2(0, -0.25f), new Vector2(4, -0.25f) }, collider.GetPath(0));
        Assert.Equal(new Vector2(4, 0), line.GetLastPoint());
    }

    [Fact]
    public void DrawingWithSmoothingOff_KeepsEveryRawPoint_WhileTheLineShowsTheSimplifiedOnes()
    {
        using var scene = new DrawingScene();
        scene.Drawer.enableSmoothing = false;
        scene.Press(new Vector2(-8, 0));
        // A straight stroke: simplified, it is its two ends; raw, it is every sampled point.
        scene.Drag(DrawingScene.Straight(new Vector2(-8, 0), new Vector2(4, 0), 12));

        Assert.Equal(13, scene.Drawer.points.Count);
        Assert.Equal(Enumerable.Range(0, 13).Select(i => -8f + i), scene.Drawer.points.Select(p => MathF.Round(p.X, 3)));
        var line = Assert.Single(scene.Drawer.allLines);
        Assert.Equal(2, line.linePoints.Count);
        Assert.Equal(4f, line.linePoints[^1].X, 3);
    }

    [Fact]
    public void ALongStroke_OnceItsBuffersHaveGrown_IsSmoothedJudgedAndReshapedWithoutAllocating()
    {
        using var test = NewRuntime();
        // Only the line's own work: no collider to rebuild and no outline mesh to fill, which belong to the engine.
        var line = new SceneObject("BareLine").AddComponent<PolyLine>();
        var raw = Enumerable.Range(0, 120).Select(i => new Vector3(i * 0.3f, MathF.Sin(i * 0.2f) * 3f, 0f)).ToList();
        var stroke = new List<Vector3>(raw.Count);
        void Draw()
        {
            stroke.Clear();
            foreach (var point in raw)
            {
                stroke.Add(point);
                line.SetStroke(stroke, smooth: true, selectedLevelIdx: 1);
            }
        }
        Draw();
        var points = line.linePoints;
        var path = line.path;

        // The fewest bytes of three whole strokes: a real allocation in the pipeline shows in every one, while
        // the runtime's own one-off work on this thread (a method recompiled mid-stroke) shows in one at most.
        var allocated = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Draw();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, allocated);
        Assert.Same(points, line.linePoints);
        Assert.Same(path, line.path);
        Assert.Equal(2 * line.linePoints.Count, line.path.Count);
    }

    /// <summary>Random strokes, some of them closed loops or with repeated points, simplified both ways.</summary>
    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void StrokeSimplifier_KeepsExactlyThePointsNetTopologySuiteKeeps(int seed)
    {
        var random = new Random(seed);
        var simplifier = new StrokeSimplifier();
        var ours = new List<Vector3>();
        var reference = new List<Vector3>();
        for (var stroke = 0; stroke < 50; stroke++)
        {
            var points = new List<Vector3>();
            var p = new Vector3((float)random.NextDouble() * 10f, (float)random.NextDouble() * 10f, 0f);
            var count = random.Next(1, 60);
            for (var i = 0; i < count; i++)
            {
                points.Add(p);
                // Steps near the tolerance, with now and then a repeat of the last point.
                var step = random.Next(4) == 0 ? Vector3.Zero : new Vector3((float)random.NextDouble() * 0.5f, (float)(random.NextDouble() - 0.5) * 0.03f, 0f);
                p += step;
            }
            if (stroke % 5 == 0 && points.Count > 3)
            {
                points.Add(points[0]);
            }
            simplifier.Simplify(points, PolyLine.SimplifyTolerance, ours);
            NetTopologySimplify(points, PolyLine.SimplifyTolerance, reference);
            Assert.Equal(reference, ours);
        }
    }

    /// <summary>The reference: NetTopologySuite's Douglas–Peucker on the same points, in double precision.</summary>
    private static void NetTopologySimplify(IReadOnlyList<Vector3> points, float tolerance, List<Vector3> result)
    {
        result.Clear();
        if (points.Count < 3)
        {
            result.AddRange(points);
            return;
        }
        var coordinates = points.Select(p => (Coordinate)new CoordinateZ(p.X, p.Y, p.Z)).ToArray();
        result.AddRange(DouglasPeuckerLineSimplifier.Simplify(coordinates, tolerance).Select(c => new Vector3((float)c.X, (float)c.Y, (float)c.Z)));
    }
}
