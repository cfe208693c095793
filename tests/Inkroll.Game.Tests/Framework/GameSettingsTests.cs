/*
 * Checks how GameSettings reads and writes its JSON. Text is laid over the defaults, so members it
 * does not name keep their values, and bad text is logged as an error instead of being thrown.
 * Each test makes a TestRuntime first, as the log and the static level state belong to it.
 */
using System.Numerics;
using Inkroll.Engine.Logging;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Level;

namespace Inkroll.Game.Tests.Framework;

public sealed class GameSettingsTests
{
    [Fact]
    public void PartialText_OverridesNamedMembers_AndKeepsEveryOtherDefault()
    {
        using var test = new TestRuntime();
        var settings = new GameSettings();
        // The empty objects name their records without changing them. In "player" only the
        // position is given, so the start velocity keeps its default of (12, 10).
        settings.LoadJson("""{"ingame": {"star1Ratio": 0.2}, "player": {"ballStartPosition": {"x": 1, "y": 2}}, "cameraFocus": {}, "sound": {}}""");

        Assert.Equal(0.2f, settings.ingame.star1Ratio);
        Assert.Equal(new InGameSettings().inkMax, settings.ingame.inkMax);
        Assert.Equal(new Vector2(1f, 2f), settings.player.ballStartPosition);
        Assert.Equal(new Vector2(12f, 10f), settings.player.ballStartVelocity);
        Assert.Equal(10f, settings.cameraFocus.cameraMinOrtho);
    }

    /// <summary>
    /// Three ways to fail: text that does not parse, valid text that lacks a record, and a JSON
    /// null, which parses but yields no object.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json", "could not be read")]
    [InlineData("""{"ingame": {"inkMax": 5}}""", "has no \"player\"")]
    [InlineData("null", "is empty")]
    public void BadText_IsLogged_AndNoSubRecordGoesMissing(string json, string expectedError)
    {
        using var test = new TestRuntime();
        var settings = new GameSettings();
        settings.LoadJson(json);

        Assert.NotNull(settings.player);
        Assert.NotNull(settings.cameraFocus);
        Assert.NotNull(settings.sound);
        Assert.Contains(test.Log.Messages(LogLevel.Error), m => m.Contains(expectedError));
    }

    [Fact]
    public void SavedDefaults_LoadBackUnchanged()
    {
        using var test = new TestRuntime();
        var defaults = new GameSettings();
        var text = defaults.SaveJson();
        var reloaded = new GameSettings();
        // Moves one value off its default, so the test fails if LoadJson does nothing; loading
        // must bring it from 1 back to 40.
        reloaded.ingame.inkMax = 1f;
        reloaded.LoadJson(text);
        Assert.Equal(text, reloaded.SaveJson());
        Assert.Equal(40f, reloaded.ingame.inkMax);
    }

    [Fact]
    public void BVariant_IsReadWhenTheCatalogueUsesTheBSequence()
    {
        using var test = new TestRuntime();
        var ingame = new InGameSettings { lineFadeDurationA = 0.5f, lineFadeDurationB = 0.9f };
        Assert.Equal(0.5f, ingame.lineFadeDuration);
        // The same object answers 0.5 before and 0.9 after, so the variant is chosen on each read
        // and not when the settings are made.
        LevelAssets.isUsingBSequence = true;
        Assert.Equal(0.9f, ingame.lineFadeDuration);
    }

    [Fact]
    public void ShippedSettings_LoadWithoutErrors()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        // Reading the settings comes before the log check, so that errors from loading them are
        // included.
        Assert.Equal(40f, GameSettings.InGame.inkMax);
        Assert.Equal(Array.Empty<string>(), test.Log.Messages(LogLevel.Error).ToArray());
    }
}
