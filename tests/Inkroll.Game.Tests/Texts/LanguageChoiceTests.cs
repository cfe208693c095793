/*
 * Sets up a runtime with a chosen locale, saved preference and texts file, then reads a few known
 * texts to see which source won. "Play" serves as the probe, since it differs in each shipped
 * language: PLAY, SPIELEN, JUGAR. The last test works on a live canvas instead and switches the
 * language through the settings popup.
 */
using Inkroll.Engine;
using Inkroll.Engine.Logging;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.Tests.UI;

namespace Inkroll.Game.Tests.Texts;

/// <summary>Which texts the game shows: the system locale, the player's saved choice, a translator's file.</summary>
public sealed class LanguageChoiceTests
{
    /// <summary>
    /// Puts all the inputs in place before returning, so that the caller's first Localization call
    /// already sees them. The caller disposes the runtime.
    /// </summary>
    private static TestRuntime Shipped(Dictionary<string, string> environment, string? textsFile = null, string? chosen = null)
    {
        var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        var source = test.Runtime.GetModule<TextSource>();
        // Replaces the real environment, so the locale of the machine running the tests has no
        // influence; a name not in the dictionary reads as null, like an unset variable.
        source.Environment = name => environment.GetValueOrDefault(name);
        source.FilePath = textsFile;
        if (chosen is not null)
        {
            PlayerPrefs.SetString(TextLanguages.PreferenceKey, chosen);
        }
        return test;
    }

    /// <summary>
    /// LC_ALL comes before LC_MESSAGES, which comes before LANG, and an empty value counts as
    /// unset. "C" in LC_MESSAGES is a set value, so it ends the search with English although LANG
    /// says German. French has no texts here and falls back to English.
    /// </summary>
    [Theory]
    [InlineData("", "", "de_DE.UTF-8", "de", "SPIELEN")]
    [InlineData("", "", "es_MX.UTF-8", "es", "JUGAR")]
    [InlineData("es_ES.UTF-8", "", "de_DE.UTF-8", "es", "JUGAR")]
    [InlineData("", "de_AT", "es_ES", "de", "SPIELEN")]
    [InlineData("", "C", "de_DE.UTF-8", "en", "PLAY")]
    [InlineData("", "", "fr_FR.UTF-8", "en", "PLAY")]
    [InlineData("", "", "", "en", "PLAY")]
    public void TheSystemLocale_PicksTheLanguage_InItsOrderOfPrecedence(string lcAll, string lcMessages, string lang, string language, string play)
    {
        using var test = Shipped(new() { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang });

        Assert.Equal(play, Localization.GetString("Play"));
        Assert.Equal(language, Localization.Instance.language);
    }

    [Fact]
    public void TheSavedChoice_BeatsTheLocale()
    {
        using var test = Shipped(new() { ["LANG"] = "de_DE.UTF-8" }, chosen: "es");

        Assert.Equal("JUGAR", Localization.GetString("Play"));
    }

    [Fact]
    public void ATextsFile_ReplacesItsTexts_AndLeavesTheOthersToTheLanguage()
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, """{ "textData": [ { "name": "Play", "text": "LOS GEHT'S" } ], "ballData": [ { "skinId": "mint", "name": "Pfefferminz", "description": "Frisch." } ] }""");
        try
        {
            using var test = Shipped(new() { ["LANG"] = "de_DE.UTF-8" }, textsFile: file);

            Assert.Equal("LOS GEHT'S", Localization.GetString("Play"));
            // "Settings" is not in the file, so the German text remains.
            Assert.Equal("EINSTELLUNGEN", Localization.GetString("Settings"));
            Assert.Equal("Pfefferminz", Localization.GetBallSkin("mint")!.name);
            Assert.Empty(test.Log.Messages(LogLevel.Error));
        }
        finally
        {
            // The runtime is declared inside the try block and is therefore disposed before its
            // file is deleted.
            File.Delete(file);
        }
    }

    /// <summary>
    /// The word "missing" is a marker: no file is written at all. The other case writes text that
    /// cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("{ not json")]
    public void AnUnusableTextsFile_IsLogged_AndTheShippedTextsStay(string content)
    {
        var file = Path.Combine(Path.GetTempPath(), "inkroll-texts-" + Guid.NewGuid().ToString("N") + ".txt");
        if (content != "missing")
        {
            File.WriteAllText(file, content);
        }
        try
        {
            using var test = Shipped(new() { ["LANG"] = "es_ES.UTF-8" }, textsFile: file);

            Assert.Equal("JUGAR", Localization.GetString("Play"));
            // The error must name the path, so that a translator can tell which file was not used.
            Assert.Contains(test.Log.Messages(LogLevel.Error), m => m.Contains(file, StringComparison.Ordinal));
        }
        finally
        {
            // File.Delete does nothing when the file does not exist, so this also serves the
            // missing case.
            File.Delete(file);
        }
    }

    [Fact]
    public void TheSettingsLanguageSwitch_RelabelsTheOpenScreens_AndIsRemembered()
    {
        // With every variable unset, the game starts in English.
        using var game = new GameCanvas(prepare: runtime => runtime.GetModule<TextSource>().Environment = _ => null);
        // Both labels are fetched once, before the switch, so the later checks prove that the
        // existing objects are relabelled in place.
        var play = game.Canvas.panels[0].transform.Find("PlayButton")!.GetComponentInChildren<Text>()!;
        var level = game.Canvas.panels[0].transform.Find("Level")!.GetComponent<Text>()!;
        Assert.Equal("PLAY", play.text);

        // Each click moves on one language: the first from English to German, the second from
        // German to Spanish.
        game.Popup<Inkroll.Game.UI.UI_Settings>().ClickedLanguage();

        Assert.Equal(("SPIELEN", "LEVEL 1"), (play.text, level.text));
        Assert.Equal("de", PlayerPrefs.GetString(TextLanguages.PreferenceKey));
        game.Popup<Inkroll.Game.UI.UI_Settings>().ClickedLanguage();
        Assert.Equal(("JUGAR", "NIVEL 1"), (play.text, level.text));
    }
}
