using System.Diagnostics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Flow;
using Inkroll.Game.UI;
using Inkroll.Game.UI.Building;

namespace Inkroll.Bench;

/// <summary>
/// The canvas's cost per frame with the busiest screens up: the in-run panel under the game-over popup
/// (stars, confetti, buttons). Measures building the draw list and one over-the-interface test, as the
/// host and line drawing do every frame; the first rounds only warm up.
/// </summary>
public static class CanvasBenchmark
{
    private const int WarmUpFrames = 60;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? Math.Max(10, f) : 600;
        using var runtime = new EngineRuntime(new RuntimeOptions { Seed = 1, ContentDirectory = RuntimeOptions.DefaultContentDirectory });
        var canvas = CanvasBuilder.Build();
        new SceneObject("GameManager").AddComponent<GameManager>();
        runtime.RunFrames(2);
        canvas.Open(CanvasController.Panels.Ingame);
        canvas.Open(CanvasController.Popups.GameOver);
        var list = new UIDrawList();
        var ui = runtime.GetModule<UIModule>();
        long ticks = 0;
        long bytes = 0;
        for (var i = 0; i < WarmUpFrames + frames; i++)
        {
            runtime.Frame(1d / 60d);
            var startBytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            list.Clear();
            ui.Draw(list);
            EventSystem.current.IsPointerOverGameObject();
            if (i >= WarmUpFrames)
            {
                ticks += Stopwatch.GetTimestamp() - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - startBytes;
            }
        }
        var texts = list.Commands.Count(c => c.text is not null);
        Console.WriteLine($"frames measured: {frames}, triangles: {list.Vertices.Count / 3}, text runs: {texts}");
        Console.WriteLine($"canvas draw and hit test: {ticks * 1e6 / Stopwatch.Frequency / frames:F1} us per frame, {(double)bytes / frames:F0} bytes per frame");
        return 0;
    }
}
