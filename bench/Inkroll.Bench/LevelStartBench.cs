using System.Globalization;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using Inkroll.Game.Flow;
using Inkroll.Game.UI;

namespace Inkroll.Bench;

/// <summary>
/// The slowest frame while a level opens, in the real window: cold is the first level opened in a fresh
/// process (tapping play on the main panel), warm is the next one opened in the same process. The floor is
/// the median frame of the menu measured just before, against the 16.7 ms a frame has at 60 per second. The frames
/// run uncapped, so the tap comes after a second of menu time rather than a count of frames (sixty uncapped frames
/// are a third of a second, quicker than anyone finds the button). `--jit` lists what the main thread compiled in
/// the slowest frames.
/// </summary>
public static class LevelStartBench
{
    /// <summary>How long the player looks at the main panel before tapping play: a quick player's second.</summary>
    private static readonly TimeSpan MenuTime = TimeSpan.FromSeconds(1);
    private const int OpeningFrames = 180;

    public static int Run(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("levelstart needs a display (run under Xvfb).");
            return 1;
        }
        using var jit = args.Contains("--jit") ? new JitWatch() : null;
        var menu = new FrameCosts();
        var cold = new FrameCosts();
        var warm = new FrameCosts();
        var stages = new FrameStageMeter();
        var stage = 0;
        var menuUp = TimeSpan.Zero;
        var code = GameProbe.Run(GameProbe.Options(), (milliseconds, _) =>
        {
            switch (stage)
            {
                case 0 when GameProbe.MainPanelReady():
                    stage = 1;
                    menuUp = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                    stages.Clear();
                    EngineRuntime.Current.StageMeter = stages;
                    foreach (var frames in new[] { menu, cold, warm })
                    {
                        frames.Watch(stages);
                    }
                    menu.Restart();
                    return true;
                case 1:
                    menu.Add(milliseconds);
                    if (menu.Milliseconds.Sum() >= MenuTime.TotalMilliseconds)
                    {
                        EngineObject.FindObjectOfType<UI_Main>()!.StartGame();
                        stage = 2;
                        cold.Restart();
                    }
                    return true;
                case 2:
                    cold.Add(milliseconds);
                    Console.Error.WriteLine($"PROBE frame cold #{cold.Count - 1} {milliseconds:0.0}");
                    if (cold.Count == OpeningFrames)
                    {
                        GameManager.Instance.StartGame(true, true);
                        stage = 3;
                        warm.Restart();
                    }
                    return true;
                case 3:
                    warm.Add(milliseconds);
                    Console.Error.WriteLine($"PROBE frame warm #{warm.Count - 1} {milliseconds:0.0}");
                    return warm.Count < OpeningFrames;
                default:
                    return true;
            }
        });
        if (code != 0)
        {
            return code;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu frame ms median: {GameProbe.Median(menu.Milliseconds.ToList()):0.00} (on a core {menu.MedianRunning():0.00}), slowest {menu.Max:0.0} (budget 16.7)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"main panel up ms: {menuUp.TotalMilliseconds:0} after the process started"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"main thread compiling ms: menu {menu.TotalJit:0.0}, cold {cold.TotalJit:0.0}, warm {warm.TotalJit:0.0}"));
        Console.WriteLine($"slowest frames menu: {menu.Slowest(4)}");
        Console.WriteLine($"slowest frames cold: {cold.Slowest(4)}");
        Console.WriteLine($"slowest frames warm: {warm.Slowest(4)}");
        if (jit is not null)
        {
            PrintCompiled(jit, "menu", menu);
            PrintCompiled(jit, "cold", cold);
            PrintCompiled(jit, "warm", warm);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levelstart cold ms: {cold.Max:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levelstart warm ms: {warm.Max:0.0}"));
        return 0;
    }

    private static void PrintCompiled(JitWatch jit, string label, FrameCosts frames)
    {
        foreach (var i in frames.SlowestIndices(8))
        {
            var (from, to) = frames.Span(i);
            var methods = jit.Between(from, to).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label} #{i}: {methods.Count} methods compiled, {methods.Sum(m => m.Milliseconds):0.0} ms"));
            foreach (var (method, ms) in methods.Take(int.Parse(Environment.GetEnvironmentVariable("JITN") ?? "25", CultureInfo.InvariantCulture)))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {ms,6:0.00} {method}"));
            }
        }
    }
}
