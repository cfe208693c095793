/*
 * Checks text lookup by identifier, placeholder filling, alerts, skin texts and the fallbacks when
 * something is missing or unreadable. Most tests register a small JSON table under the resource
 * name "TextData" and then call the static Localization methods, which load the table on first
 * use. Failures never surface as exceptions in these tests: the caller gets the identifier, the
 * raw text or null, and the log tells why.
 */
using Inkroll.Engine.Assets;
using Inkroll.Engine.Logging;
using Inkroll.Game.Framework.Texts;

namespace Inkroll.Game.Tests.Texts;

public sealed class LocalizationTests
{
    /// <summary>
    /// Each entry serves a case: a text that is present but empty, one placeholder, two
    /// placeholders, an alert whose name is its number as a string, and one skin.
    /// </summary>
    private const string SmallTextData = """
        {
          "textData": [
            { "name": "Empty", "text": "" },
            { "name": "Stars", "text": "You got {0} stars" },
            { "name": "Two", "text": "{0} and {1}" }
          ],
          "alertData": [ { "name": "0", "header": "Offline", "body": "No connection", "buttons": [ "OK" ] } ],
          "ballData": [ { "skinId": "mint", "name": "Mint", "description": "Cool" } ]
        }
        """;

    /// <summary>
    /// Registers both resources before any lookup, since the table is read only once. The caller
    /// disposes the runtime.
    /// </summary>
    private static TestRuntime WithTextData(string json)
    {
        var test = new TestRuntime();
        test.Runtime.Resources.Register("Localization", new Localization());
        test.Runtime.Resources.Register("TextData", new TextAsset("TextData", json));
        return test;
    }

    /// <summary>
    /// An entry with empty text is treated like an absent one: both show the identifier.
    /// </summary>
    [Theory]
    [InlineData("Empty", "Empty")]
    [InlineData("Unknown", "Unknown")]
    public void GetString_WithoutText_ReturnsTheIdentifier_AndLogsIt(string id, string expected)
    {
        using var test = WithTextData(SmallTextData);

        Assert.Equal(expected, Localization.GetString(id));
        Assert.True(test.Log.Contains("No text for id: " + id, LogLevel.Info));
    }

    [Theory]
    [InlineData("Stars", new[] { "3" }, "You got 3 stars")]
    [InlineData("Two", new[] { "a", "b" }, "a and b")]
    public void GetStringFormatted_FillsThePlaceholders(string id, string[] parameters, string expected)
    {
        using var test = WithTextData(SmallTextData);

        Assert.Equal(expected, Localization.GetStringFormatted(id, parameters));
    }

    [Fact]
    public void GetStringFormatted_WithTooFewParameters_LogsAndShowsTheRawText()
    {
        using var test = WithTextData(SmallTextData);

        // "{1}" has no argument here, so formatting fails and the unformatted text is returned.
        Assert.Equal("{0} and {1}", Localization.GetStringFormatted("Two", "a"));
        Assert.True(test.Log.Contains("Localization: the text of \"Two\"", LogLevel.Error));
    }

    [Fact]
    public void AlertsAndSkinTexts_AreFoundByTheirKeys_OrLoggedAsMissing()
    {
        using var test = WithTextData(SmallTextData);

        // The constant 0 converts to the enum without a cast, and its number matches the alert
        // named "0"; 7 needs the cast and has no entry.
        Assert.Equal(new[] { "OK" }, Localization.GetAlert(0)!.buttons);
        Assert.Null(Localization.GetAlert((AlertTypes)7));
        Assert.Equal("Cool", Localization.GetBallSkin("mint")!.description);
        Assert.Null(Localization.GetBallSkin("coal"));
        Assert.True(test.Log.Contains("No alert for id: 7"));
        Assert.True(test.Log.Contains("No ballData for id: coal"));
    }

    [Fact]
    public void SecondInit_DoesNotReload()
    {
        using var test = WithTextData(SmallTextData);
        // This first lookup loads the table; without it the replacement below would be the first
        // one read.
        Assert.Equal("You got {0} stars", Localization.GetString("Stars"));

        test.Runtime.Resources.Register("TextData", new TextAsset("TextData", """{ "textData": [ { "name": "Stars", "text": "changed" } ] }"""));
        Localization.Instance.Init();

        Assert.Equal("You got {0} stars", Localization.GetString("Stars"));
    }

    [Fact]
    public void MalformedTextData_IsLogged_AndEveryTextShowsItsIdentifier()
    {
        using var test = WithTextData("{ not json");

        Assert.Equal("Play", Localization.GetString("Play"));
        // After a failed read the lists are empty, not null, so lookups can still run over them.
        Assert.Empty(Localization.Instance.alertData);
        Assert.True(test.Log.Contains("Localization: \"TextData\" could not be read", LogLevel.Error));
    }

    [Fact]
    public void ShippedTextData_ReadsWithoutErrors_AndCoversEveryCatalogueSkin()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        Scenes.GameBoot.RegisterContent(test.Runtime);

        Assert.Equal("LEVEL 4", Localization.GetStringFormatted("Level", "4"));
        // Goes through the skin catalogue, so a skin added there without a text entry fails this
        // test.
        foreach (var skin in Cosmetics.Skins.Instance.charSkinData)
        {
            Assert.NotNull(Localization.GetBallSkin(skin.id));
        }
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void SortLists_OrdersTextsAndAlertsByName()
    {
        using var test = WithTextData(SmallTextData);
        var localization = Localization.Instance;
        // Placed at the front, "Zebra" puts the list out of order, so the check cannot pass unless
        // the sort moves it to the end.
        localization.textData.Insert(0, new LocalizedData { name = "Zebra" });

        localization.SortLists();

        Assert.Equal(new[] { "Empty", "Stars", "Two", "Zebra" }, localization.textData.Select(t => t.name));
    }
}
