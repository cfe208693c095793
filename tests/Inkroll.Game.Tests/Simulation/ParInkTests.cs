/*
 * Checks the par ink read from a level's stored solution, first by calling ParInk.ForLevel on a
 * small hand-built content folder, then through the result popup of a real lost run. Both tests
 * build their altered content under a temporary folder that xUnit's new instance per test case
 * makes afresh and Dispose deletes, so the shipped content is only read.
 */
using System.Globalization;
using Inkroll.Engine.Logging;
using Inkroll.Game.Replays;
using Inkroll.Game.UI;

using Inkroll.Game.Tests.Runs;

namespace Inkroll.Game.Tests.Simulation;

/// <summary>The par beside the run's ink on the result popup: the ink of the level's stored solution, none without one.</summary>
public sealed class ParInkTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(TestRuntime.ShippedContent, StoredSolution.Folder);
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-par-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    [Fact]
    public void ForLevel_ReadsOnlyThatLevelsSolution_AndADamagedOneGivesNoParWithAWarning()
    {
        // Level 1 gets a good copy, level 3 a file cut off in mid-JSON and level 2 no file, so the
        // calls below meet one case each.
        var content = Path.Combine(dataFolder, "content");
        Directory.CreateDirectory(Path.Combine(content, StoredSolution.Folder));
        File.Copy(Path.Combine(Shipped, "1.json"), Path.Combine(content, StoredSolution.Folder, "1.json"));
        File.WriteAllText(Path.Combine(content, StoredSolution.Folder, "3.json"), "{ \"events\": [ { \"action\": ");
        // Holds the log read at the end. It runs on the shipped content, so a null for level 2
        // shows that ForLevel looked in the folder it was given.
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);

        var par = ParInk.ForLevel(1, content);

        Assert.NotNull(par);
        Assert.InRange(par.Value, 1f, GameSettingsInkCeiling);
        Assert.Null(ParInk.ForLevel(2, content));
        Assert.Null(ParInk.ForLevel(3, content));
        Assert.Contains(test.Log.Messages(LogLevel.Warning), m => m.Contains("3.json", StringComparison.Ordinal));
    }

    /// <summary>Level 1 with its shipped solution, and the same content with that solution taken away.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ResultPopup_AfterALostRun_ShowsTheInkUsed_WithTheParOnlyWhenTheLevelHasASolution(bool hasPar)
    {
        var content = TestRuntime.ShippedContent;
        if (!hasPar)
        {
            content = Path.Combine(dataFolder, "content");
            Folders.Copy(TestRuntime.ShippedContent, content);
            // Only the solution goes from the full copy, because the level itself must still load
            // and be played.
            File.Delete(Path.Combine(content, StoredSolution.Folder, "1.json"));
        }
        using var test = ShippedRun.Level(1, Path.Combine(dataFolder, "data"), content: content);

        // Nobody draws, so the run is lost with no ink spent, within 2400 frames.
        Assert.True(test.RunUntil(() => CanvasController.Instance.IsPopupActive(CanvasController.Popups.GameOver), 60 * 40));

        var shown = CanvasController.Instance.GetPopup<UI_GameOver>()!.inkUsed!.text;
        var expected = hasPar
            ? $"Ink 0.0   par {ParInk.ForLevel(1)!.Value.ToString("0.0", CultureInfo.InvariantCulture)}"
            : "Ink 0.0";
        Assert.Equal(expected, shown);
    }

    /// <summary>Two full tanks: a solution spending more than this would not be a stroke plan at all.</summary>
    private const float GameSettingsInkCeiling = 200f;
}
