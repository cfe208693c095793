/*
 * Tests the component that fills a label from player data: a format with numbered places, one or
 * more values, and an optional key into the text table. Most tests build a label through the
 * Displayer helper, then change the player data and check that the text follows. A TestRuntime
 * with the shipped content must exist first, as the player data and text table are read through
 * it.
 */
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Level;
using Inkroll.Game.UI;
using Values = Inkroll.Game.UI.TextDataDisplayer.Values;

namespace Inkroll.Game.Tests.UI;

public sealed class TextDataDisplayerTests
{
    /// <summary>
    /// The label stays inactive until the format and values are set, so that the displayer finds
    /// them in place when it is activated.
    /// </summary>
    private static (Text Label, TextDataDisplayer Displayer) Displayer(string format, params Values[] values)
    {
        var label = new SceneObject("Label");
        label.SetActive(false);
        var text = label.AddComponent<Text>();
        var displayer = label.AddComponent<TextDataDisplayer>();
        displayer.formattingText = format;
        displayer.values.AddRange(values);
        label.SetActive(true);
        return (text, displayer);
    }

    [Fact]
    public void AFormat_IsFilledWithEveryValue_AndFollowsPlayerDataChanges()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameCanvas.Player.Coins = 120;
        GameCanvas.Player.selectedLevelIdx = 4;
        var (label, _) = Displayer("{0}/{1}", Values.Coins, Values.PlayerData_SelectedLevelIdx);
        // Level indices are shown counting from one, so index 4 appears as 5.
        Assert.Equal("120/5", label.text);

        GameCanvas.Player.Coins = 95;
        GameCanvas.Player.ValueWasUpdated();

        Assert.Equal("95/5", label.text);
    }

    [Fact]
    public void WithoutAFormat_OnlyTheFirstValueShows()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameCanvas.Player.Coins = 120;

        // Coins are 120, yet only the "0" of the first value may appear.
        Assert.Equal("0", Displayer(string.Empty, Values.PlayerProgress, Values.Coins).Label.text);
    }

    [Fact]
    public void TheNextLevel_IsEmptyOnTheLastLevel_AndAnUnknownValueIsLogged()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameCanvas.Player.selectedLevelIdx = LevelAssets.levelCount - 1;
        var (label, displayer) = Displayer(string.Empty, Values.PlayerData_NextLevelIdx);
        // The next level's number is the index plus 2: with 10 levels, index 9 gives "11". The
        // text becomes empty once the index equals the level count, and the label follows that
        // assignment without a ValueWasUpdated call.
        Assert.Equal((LevelAssets.levelCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);
        GameCanvas.Player.selectedLevelIdx = LevelAssets.levelCount;
        Assert.Equal(string.Empty, label.text);

        // 42 is outside the enum; the result must be an empty text and a log entry, not an
        // exception.
        Assert.Equal(string.Empty, displayer.GetValue((Values)42));
        Assert.True(test.Log.Contains("No value with type: 42"));
    }

    [Fact]
    public void WithNoValues_TheLabelKeepsItsFormat_AndIgnoresChanges()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        var (label, displayer) = Displayer("TAP TO PLAY");
        // A marker text: an ordinary data change must leave it alone, while the forced update
        // writes the format back.
        label.text = "kept";

        GameCanvas.Player.ValueWasUpdated();
        Assert.Equal("kept", label.text);
        displayer.DataChangedForce();
        Assert.Equal("TAP TO PLAY", label.text);
        Assert.False(displayer.updateOnPlayerDataChanges);
    }

    [Fact]
    public void ALocalizedFormat_ComesFromTheTextTable_AndIsKept()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        var label = new SceneObject("Label");
        label.SetActive(false);
        var text = label.AddComponent<Text>();
        var displayer = label.AddComponent<TextDataDisplayer>();
        // Set while the label is inactive, like the values, so activation can look up the pattern.
        displayer.localizerId = "Level";
        displayer.values.Add(Values.PlayerData_SelectedLevelIdx);
        label.SetActive(true);

        Assert.Equal("LEVEL 1", text.text);
        // The pattern itself is stored, not the filled text, so later changes can fill it again.
        Assert.Equal("LEVEL {0}", displayer.formattingText);
    }
}
