using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Scenes;

namespace Inkroll.Bench;

/// <summary>
/// What drawing costs per physics step: the shipped drawer under a camera, a finger dragging an arc of 40 points
/// (one per step, as fast as the ink allows a long stroke), then lifted. Reports the managed bytes allocated and
/// the time per drawing frame (the drawer's step, the line's rebuild and the physics step that rebuilds its
/// collider), beside an idle frame of the same scene, and the bytes of the line's own rebuild (smoothing,
/// simplification, band, outline) alone.
/// </summary>
public static class StrokeBench
{
    private const double Step = 0.02;
    private const int StrokePoints = 40;

    public static int Run(string[] args)
    {
        var strokes = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 50;
        using var runtime = new EngineRuntime(new RuntimeOptions { ContentDirectory = RuntimeOptions.DefaultContentDirectory });
        GameBoot.RegisterContent(runtime);
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 25f;
        var drawer = EngineObject.Instantiate(Resources.Load<SceneObject>("Templates/DrawLine")!).GetComponent<DrawLine>()!;
        runtime.RunFrames(30, Step);
        var arc = Arc();

        // Warm-up strokes fill the caches and grow every kept buffer to its working size.
        for (var i = 0; i < 3; i++)
        {
            DrawStroke(runtime, camera, arc, null);
        }
        var drawing = new List<(long Bytes, double Ms)>();
        for (var i = 0; i < strokes; i++)
        {
            DrawStroke(runtime, camera, arc, drawing);
            drawer.ClearAllLines();
        }
        var idle = new List<(long Bytes, double Ms)>();
        for (var i = 0; i < strokes * StrokePoints; i++)
        {
            idle.Add(Measure(() => runtime.RunFrames(1, Step)));
        }

        var line = EngineObject.Instantiate(Resources.Load<SceneObject>("Templates/Line")!).GetComponent<PolyLine>()!;
        var stroke = arc.Select(p => new Vector3(p, 0f)).ToList();
        var prefix = new List<Vector3>(stroke.Count);
        var rebuild = new List<(long Bytes, double Ms)>();
        for (var round = 0; round < strokes + 3; round++)
        {
            prefix.Clear();
            foreach (var point in stroke)
            {
                prefix.Add(point);
                var sample = Measure(() => line.SetLine(prefix));
                if (round >= 3)
                {
                    rebuild.Add(sample);
                }
            }
        }

        Console.WriteLine($"{strokes} strokes of {StrokePoints} points, one point per physics step");
        Print("drawing frame", drawing);
        Print("idle frame", idle);
        Print("line rebuild (SetLine)", rebuild);
        return 0;
    }

    private static void DrawStroke(EngineRuntime runtime, Camera camera, Vector2[] arc, List<(long Bytes, double Ms)>? samples)
    {
        Point(runtime, camera, arc[0]);
        runtime.Input.SetMouseButton(0, true);
        runtime.RunFrames(2, Step);
        foreach (var world in arc.Skip(1))
        {
            Point(runtime, camera, world);
            var sample = Measure(() => runtime.RunFrames(1, Step));
            samples?.Add(sample);
        }
        runtime.Input.SetMouseButton(0, false);
        runtime.RunFrames(20, Step);
    }

    private static (long Bytes, double Ms) Measure(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        work();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (GC.GetAllocatedBytesForCurrentThread() - before, ms);
    }

    private static void Print(string label, List<(long Bytes, double Ms)> samples)
    {
        var bytes = samples.Select(s => (double)s.Bytes).ToList();
        var ms = samples.Select(s => s.Ms).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: bytes mean {bytes.Average():0} median {GameProbe.Median(bytes):0} max {bytes.Max():0}; ms median {GameProbe.Median(ms):0.0000}"));
    }

    /// <summary>An upward bend across the view, 40 points about 0.6 units apart, like a quick stroke.</summary>
    private static Vector2[] Arc()
        => Enumerable.Range(0, StrokePoints).Select(i =>
        {
            var a = (200f + 60f * i / (StrokePoints - 1)) * MathF.PI / 180f;
            return new Vector2(22f * MathF.Cos(a) + 4f, 22f + 22f * MathF.Sin(a) - 10f);
        }).ToArray();

    private static void Point(EngineRuntime runtime, Camera camera, Vector2 world)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        runtime.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
    }
}
