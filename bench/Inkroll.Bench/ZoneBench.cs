using System.Globalization;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Geometry;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

namespace Inkroll.Bench;

/// <summary>
/// The zones' costs: cutting a glass pane into prepared pieces (theming time), throwing them (the moment of impact,
/// which must stay cheap), and one frame of a jelly pit wobbling around the ball.
/// </summary>
public static class ZoneBench
{
    private const int WarmupRuns = 300;

    public static int Run(string[] args)
    {
        var iterations = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 500;
        using var runtime = new EngineRuntime(new RuntimeOptions { ContentDirectory = RuntimeOptions.DefaultContentDirectory });
        GameBoot.RegisterContent(runtime);
        var glass = Place(ObjectType.Trigger_Glass, new Vector2(0, 0), t => t.boxSize = new Vector2(3f, 6f));
        var jellyZone = Place(ObjectType.Trigger_Jelly, new Vector2(40, 0), t =>
        {
            t.shapeType = ShapeType.Polygon;
            t.points = PitOutline(18f, 7f);
        });
        var jelly = jellyZone.jellyController!;
        var ball = new SceneObject("Ball").transform;
        ball.position = new Vector3(36, 3, 0);
        jelly.AddTarget(ball);
        var shatter = glass.shatterController!;
        var outline = glass.shapeTool!.GetShape();
        var workloads = new (string Label, Action Work)[]
        {
            ("glass 3x6 set-up (cut, prepare pieces, one frame to drop the old ones)", () =>
            {
                shatter.Setup(outline);
                // The replaced pieces go at the end of the frame; without frames they would pile up.
                runtime.RunFrames(1, 0.02);
            }),
            ("glass 3x6 shatter (throw prepared pieces)", () => shatter.Shatter(Vector2.Zero, new Vector2(20f, -5f))),
            ("jelly 18x7 frame with the ball inside", jelly.UpdateJelly),
        };
        foreach (var (_, work) in workloads)
        {
            for (var k = 0; k < WarmupRuns; k++)
            {
                work();
            }
        }
        Console.WriteLine($"glass: {shatter.shatterObjects.Count} pieces; jelly: {jelly.currentVerts.Length} vertices, {jelly.shapePositions.Count} outline points; {iterations} runs each");
        foreach (var (label, work) in workloads)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label} ms median: {TriangulationBench.Median(iterations, work):0.0000}"));
        }
        return 0;
    }

    private static ObjectController Place(ObjectType type, Vector2 position, Action<ShapeTool> describe)
    {
        var template = SceneObject.CreateTemplate(type.ToString());
        describe(template.AddComponent<ShapeTool>());
        template.AddComponent<ObjectController>().objectType = type;
        return EngineObject.Instantiate(template, new Vector3(position, 0), Quaternion.Identity).GetComponent<ObjectController>()!;
    }

    /// <summary>A pit-shaped jelly with a point every unit along its surface, like the shipped one.</summary>
    private static List<ShapePoint> PitOutline(float width, float height)
    {
        var (w, h) = (width / 2f, height / 2f);
        var points = new List<ShapePoint> { new(new Vector2(-w, -h)), new(new Vector2(-w, h)) };
        for (var x = -w + 1f; x < w; x += 1f)
        {
            points.Add(new ShapePoint(new Vector2(x, h)));
        }
        points.Add(new ShapePoint(new Vector2(w, h)));
        points.Add(new ShapePoint(new Vector2(w, -h)));
        return points;
    }
}
