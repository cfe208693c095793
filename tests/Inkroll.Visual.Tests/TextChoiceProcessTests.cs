/*
 * Starts the executable headless for 30 frames under a chosen locale environment and reads from
 * its log which texts it loaded. RunHeadless does the run for both tests, requiring a clean exit
 * before it returns the output.
 */
namespace Inkroll.Visual.Tests;

/// <summary>The executable picks its texts from the system locale and from <c>--texts FILE</c>.</summary>
public sealed class TextChoiceProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-texts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string RunHeadless(Dictionary<string, string> environment, params string[] arguments)
    {
        using var game = GameProcess.StartOnDisplay(":0", environment, new[] { "--headless", "--frames", "30", "--dev", "--data-dir", folder }.Concat(arguments).ToArray());
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), game.Output);
        Assert.Equal(0, game.ExitCode);
        return game.Output;
    }

    /// <summary>
    /// The second row shows LC_ALL winning over LANG, the first that an empty LC_ALL leaves the
    /// choice to LANG, and the third that French ends in English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "", "de")]
    [InlineData("de_DE.UTF-8", "es_ES.UTF-8", "es")]
    [InlineData("fr_FR.UTF-8", "", "en")]
    public void TheLocale_ChoosesTheLanguage(string lang, string lcAll, string language)
    {
        var output = RunHeadless(new() { ["LANG"] = lang, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = string.Empty });

        // The line break belongs to the match: without it, "texts in de" would also accept a line
        // that goes on to name an override file.
        Assert.Contains("Localization: texts in " + language + Environment.NewLine, output);
    }

    [Fact]
    public void ATextsFile_IsReadOverTheLanguage()
    {
        var file = Path.Combine(folder, "mine.txt");
        File.WriteAllText(file, """{ "textData": [ { "name": "Play", "text": "LOS" } ] }""");

        var output = RunHeadless(new() { ["LANG"] = "de_DE.UTF-8", ["LC_ALL"] = string.Empty }, "--texts", file);

        Assert.Contains("Localization: texts in de, with " + file + " over them", output);
        Assert.DoesNotContain("[error] Localization", output);
    }
}
