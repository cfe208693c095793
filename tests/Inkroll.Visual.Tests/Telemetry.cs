using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Inkroll.Visual.Tests;

/// <summary>
/// Reads the lines a development build prints about its screen ("telemetry: buttons Name=x,y,w,h ..." when
/// the reachable buttons change, "telemetry: fps F ball X,Y" once a second), in window pixels from the top left.
/// </summary>
public static partial class Telemetry
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    /// <summary>The buttons of every "telemetry: buttons" line in <paramref name="output"/>, oldest first.</summary>
    public static IReadOnlyList<IReadOnlyDictionary<string, (int X, int Y, int Width, int Height)>> ButtonLines(string output) =>
        ButtonsLine().Matches(output)
            .Select(line => (IReadOnlyDictionary<string, (int, int, int, int)>)ButtonEntry().Matches(line.Groups["list"].Value)
                .ToDictionary(entry => entry.Groups["name"].Value, entry => (Number(entry, "x"), Number(entry, "y"), Number(entry, "w"), Number(entry, "h"))))
            .ToList();

    /// <summary>
    /// Waits until the latest buttons line printed after the first <paramref name="skipLines"/> ones satisfies
    /// <paramref name="wanted"/>, and answers it; fails the test with the game's output otherwise.
    /// </summary>
    public static IReadOnlyDictionary<string, (int X, int Y, int Width, int Height)> WaitForButtons(
        GameProcess game, Func<IReadOnlyDictionary<string, (int X, int Y, int Width, int Height)>, bool> wanted, TimeSpan timeout, int skipLines = 0)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            var lines = ButtonLines(game.Output);
            if (lines.Count > skipLines && wanted(lines[^1]))
            {
                return lines[^1];
            }
            if (game.HasExited)
            {
                break;
            }
            Thread.Sleep(Poll);
        }
        throw new Xunit.Sdk.XunitException("The game never showed the awaited buttons.\n" + game.Output);
    }

    /// <summary>How many buttons lines the game has printed so far (to wait only for later ones).</summary>
    public static int ButtonLineCount(GameProcess game) => ButtonLines(game.Output).Count;

    public static (int X, int Y) Centre((int X, int Y, int Width, int Height) rect) => (rect.X + rect.Width / 2, rect.Y + rect.Height / 2);

    /// <summary>The ball's window positions of every fps line, oldest first.</summary>
    public static IReadOnlyList<(int X, int Y)> BallPositions(string output) =>
        BallLine().Matches(output).Select(match => (Number(match, "x"), Number(match, "y"))).ToList();

    private static int Number(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^telemetry: buttons(?<list>.*)$", RegexOptions.Multiline)]
    private static partial Regex ButtonsLine();

    [GeneratedRegex(@"(?<name>\w+)=(?<x>-?\d+),(?<y>-?\d+),(?<w>\d+),(?<h>\d+)")]
    private static partial Regex ButtonEntry();

    [GeneratedRegex(@"^telemetry: fps [\d.]+ ball (?<x>-?\d+),(?<y>-?\d+)", RegexOptions.Multiline)]
    private static partial Regex BallLine();
}
