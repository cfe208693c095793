using System.Globalization;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.UI;

namespace Inkroll.Bench;

/// <summary>
/// The slowest frame while a level opens, in the real window: cold is the first level opened in a fresh
/// process (tapping play on the main panel), warm is the next one opened in the same process. After those the
/// same process meets the other screens a player first opens: the first retry, the first game-over and level-won
/// popups, the level select and a level chosen there, and the first bonus course; each prints its slowest frame.
/// The floor is the median frame of the menu measured just before, against the 16.7 ms a frame has at 60 per
/// second. The frames run uncapped, so the tap comes after a second of menu time rather than a count of frames
/// (sixty uncapped frames are a third of a second, quicker than anyone finds the button). `--jit` lists what the
/// main thread compiled in the slowest frames.
/// </summary>
public static class LevelStartBench
{
    /// <summary>How long the player looks at the main panel before tapping play: a quick player's second.</summary>
    private static readonly TimeSpan MenuTime = TimeSpan.FromSeconds(1);
    private const int OpeningFrames = 180;

    /// <summary>A run plays this long before it is won, so the popup opens over a course in play, not a course opening.</summary>
    private const int PlayFrames = 120;

    /// <summary>The first level with a bonus course, reached and not yet played by the fresh player.</summary>
    private const int BonusLevel = 5;

    /// <summary>Something the player does, and the frames it is measured for; unnamed steps are not reported.</summary>
    private sealed record Opening(string? Name, Action Open, int Frames)
    {
        public FrameCosts Costs { get; } = new();
    }

    public static int Run(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("levelstart needs a display (run under Xvfb).");
            return 1;
        }
        using var jit = args.Contains("--jit") ? new JitWatch() : null;
        var menu = new FrameCosts();
        var openings = Openings();
        var stages = new FrameStageMeter();
        var step = -1;
        var menuUp = TimeSpan.Zero;
        var code = GameProbe.Run(GameProbe.Options(), (milliseconds, _) =>
        {
            if (step == -1 && GameProbe.MainPanelReady())
            {
                step = 0;
                menuUp = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                stages.Clear();
                EngineRuntime.Current.StageMeter = stages;
                menu.Watch(stages);
                foreach (var opening in openings)
                {
                    opening.Costs.Watch(stages);
                }
                menu.Restart();
                return true;
            }
            if (step == 0)
            {
                menu.Add(milliseconds);
                if (menu.Milliseconds.Sum() >= MenuTime.TotalMilliseconds)
                {
                    step = 1;
                    openings[0].Open();
                    openings[0].Costs.Restart();
                }
                return true;
            }
            if (step < 1)
            {
                return true;
            }
            var current = openings[step - 1];
            current.Costs.Add(milliseconds);
            if (current.Costs.Count < current.Frames)
            {
                return true;
            }
            if (step == openings.Count)
            {
                return false;
            }
            var next = openings[step++];
            next.Open();
            next.Costs.Restart();
            return true;
        });
        if (code != 0)
        {
            return code;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"main panel up ms: {menuUp.TotalMilliseconds:0} after the process started"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu frame ms median: {GameProbe.Median(menu.Milliseconds.ToList()):0.00} (on a core {menu.MedianRunning():0.00}), slowest {menu.Max:0.0} (budget 16.7)"));
        var named = openings.Where(o => o.Name is not null).ToList();
        string PerOpening(Func<FrameCosts, double> figure)
            => string.Join(", ", named.Select(o => string.Create(CultureInfo.InvariantCulture, $"{o.Name} {figure(o.Costs):0.0}")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"main thread compiling ms: menu {menu.TotalJit:0.0}, {PerOpening(c => c.TotalJit)}"));
        Console.WriteLine($"slowest frames menu: {menu.Slowest(4)}");
        foreach (var opening in named)
        {
            Console.WriteLine($"slowest frames {opening.Name}: {opening.Costs.Slowest(4)}");
        }
        if (jit is not null)
        {
            PrintCompiled(jit, "menu", menu);
            foreach (var opening in named)
            {
                PrintCompiled(jit, opening.Name!, opening.Costs);
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"most on a core in one frame ms: menu {menu.MaxRunning:0.0}, {PerOpening(c => c.MaxRunning)}"));
        foreach (var opening in named)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levelstart {opening.Name} ms: {opening.Costs.Max:0.0}"));
        }
        return 0;
    }

    /// <summary>In the order a player might meet them; each opens on the frame after the previous one's last.</summary>
    private static List<Opening> Openings()
    {
        var game = () => GameManager.Instance;
        return
        [
            new("cold", () => EngineObject.FindObjectOfType<UI_Main>()!.StartGame(), OpeningFrames),
            new("warm", () => game().StartGame(true, true), OpeningFrames),
            new("retry", () => game().RetryLevel(), OpeningFrames),
            new("game over popup", () => game().PlayerDied(), OpeningFrames),
            new(null, () => game().StartGame(true, true), PlayFrames),
            new("won popup", () => game().WonLevel(), OpeningFrames),
            new("level select", () => game().GoLevelSelect(), OpeningFrames),
            new("from level select", () => EngineObject.FindObjectOfType<UI_LevelSelect>()!.ClickedLevel(0), OpeningFrames),
            new("bonus", () =>
            {
                GameDataBase.PlayerData.selectedLevelIdx = BonusLevel;
                game().StartGame(true, true);
            }, OpeningFrames),
        ];
    }

    private static void PrintCompiled(JitWatch jit, string label, FrameCosts frames)
    {
        foreach (var i in frames.SlowestIndices(3))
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
