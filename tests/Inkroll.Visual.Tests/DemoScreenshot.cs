/*
 * Starts the game on an X display of its own and waits for it to exit, all within the constructor,
 * so output, exit code and picture are ready once the object exists.
 */
namespace Inkroll.Visual.Tests;

/// <summary>Runs the game once with --screenshot on the demo scene and keeps the decoded picture.</summary>
public sealed class DemoScreenshot : IDisposable
{
    public const int Frames = 30;

    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-visual-").FullName;

    public DemoScreenshot()
    {
        var path = Path.Combine(folder, "demo.png");
        // The frame count and seed are fixed, so runs are asked for the same scene at the same
        // moment.
        using var game = GameProcess.StartOnDisplay(display.Name, "--demo", "--screenshot", path, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder, "--seed", "1");
        if (!game.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            throw new TimeoutException("The game did not exit within 120 seconds of --screenshot.\n" + game.Output);
        }
        Output = game.Output;
        ExitCode = game.ExitCode;
        // Without a screenshot file the picture stays null, leaving the exit code and output
        // available to explain why.
        Picture = File.Exists(path) ? new Picture(File.ReadAllBytes(path)) : null;
    }

    public string Output { get; }

    public int ExitCode { get; }

    public Picture? Picture { get; }

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
