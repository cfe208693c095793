namespace Inkroll.Visual.Tests;

/// <summary>The console a player sees: the game's information messages only when asked for, warnings and errors always.</summary>
public sealed class ConsoleOutputTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-console-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Headless_InformationMessages_OnlyWithVerbose(bool verbose)
    {
        var arguments = new List<string> { "--headless", "--frames", "120", "--data-dir", folder };
        if (verbose)
        {
            arguments.Add("--verbose");
        }
        // An unreadable preferences file is an error, which must reach the console whatever the flags.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{not json");
        // No display is needed: the headless host opens no window.
        using var game = GameProcess.StartOnDisplay(string.Empty, arguments.ToArray());
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(verbose, game.Output.Contains("[info] ", StringComparison.Ordinal));
        Assert.Equal(verbose, game.Output.Contains("ShowBanner", StringComparison.Ordinal));
        Assert.Contains("[error] PlayerPrefs file", game.Output, StringComparison.Ordinal);
    }
}
