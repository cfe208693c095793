using System.Globalization;
using Inkroll.Engine.Core;
using Inkroll.Game.Flow;
using Inkroll.Game.UI;

namespace Inkroll.Bench;

/// <summary>
/// The slowest frame while a level opens, in the real window: cold is the first level opened in a fresh
/// process (tapping play on the main panel), warm is the next one opened in the same process. The floor is
/// the median frame of the menu measured just before, against the 16.7 ms a frame has at 60 per second.
/// </summary>
public static class LevelStartBench
{
    private const int MenuFrames = 60;
    private const int OpeningFrames = 180;

    public static int Run(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("levelstart needs a display (run under Xvfb).");
            return 1;
        }
        var menu = new List<double>();
        var cold = new List<double>();
        var warm = new List<double>();
        var stage = 0;
        var code = GameProbe.Run(GameProbe.Options(), (milliseconds, _) =>
        {
            switch (stage)
            {
                case 0 when GameProbe.MainPanelReady():
                    stage = 1;
                    return true;
                case 1:
                    menu.Add(milliseconds);
                    if (menu.Count == MenuFrames)
                    {
                        EngineObject.FindObjectOfType<UI_Main>()!.StartGame();
                        stage = 2;
                    }
                    return true;
                case 2:
                    cold.Add(milliseconds);
                    if (cold.Count == OpeningFrames)
                    {
                        GameManager.Instance.StartGame(true, true);
                        stage = 3;
                    }
                    return true;
                case 3:
                    warm.Add(milliseconds);
                    return warm.Count < OpeningFrames;
                default:
                    return true;
            }
        });
        if (code != 0)
        {
            return code;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu frame ms median: {GameProbe.Median(menu):0.00} (budget 16.7)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest frames cold: {Slowest(cold)}; warm: {Slowest(warm)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levelstart cold ms: {cold.Max():0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levelstart warm ms: {warm.Max():0.0}"));
        return 0;
    }

    private static string Slowest(List<double> frames)
        => string.Join(", ", frames.Select((ms, i) => (ms, i)).OrderByDescending(f => f.ms).Take(4).Select(f => string.Create(CultureInfo.InvariantCulture, $"#{f.i} {f.ms:0.0}")));
}
