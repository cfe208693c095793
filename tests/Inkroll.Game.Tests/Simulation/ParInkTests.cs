using System.Globalization;
using Inkroll.Engine.Logging;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Replays;
using Inkroll.Game.Scenes;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.Simulation;

/// <summary>The par beside the run's ink on the result popup: the ink of the level's stored solution, none without one.</summary>
public sealed class ParInkTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(TestRuntime.ShippedContent, ParInk.SolutionFolder);
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-par-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    [Fact]
    public void ForLevel_ReadsOnlyThatLevelsSolution_AndADamagedOneGivesNoParWithAWarning()
    {
        var content = Path.Combine(dataFolder, "content");
        Directory.CreateDirectory(Path.Combine(content, ParInk.SolutionFolder));
        File.Copy(Path.Combine(Shipped, "1.json"), Path.Combine(content, ParInk.SolutionFolder, "1.json"));
        File.WriteAllText(Path.Combine(content, ParInk.SolutionFolder, "3.json"), "{ \"events\": [ { \"action\": ");
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);

        var par = ParInk.ForLevel(1, content);

        Assert.NotNull(par);
        Assert.InRange(par.Value, 1f, GameSettingsInkCeiling);
        Assert.Null(ParInk.ForLevel(2, content));
        Assert.Null(ParInk.ForLevel(3, content));
        Assert.Contains(test.Log.Messages(LogLevel.Warning), m => m.Contains("3.json", StringComparison.Ordinal));
    }

    /// <summary>A drawn level with a stored solution, and the first level the solver has not won yet.</summary>
    public static TheoryData<int, bool> Levels()
    {
        var unsolved = Enumerable.Range(1, 200).First(l => !File.Exists(Path.Combine(Shipped, $"{l}.json")));
        return new TheoryData<int, bool> { { 1, true }, { unsolved, false } };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ResultPopup_AfterALostRun_ShowsTheInkUsed_WithTheParOnlyWhenTheLevelHasASolution(int level, bool hasPar)
    {
        using var test = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        GameDataBase.PlayerData.unlockedLevelIdx = level;
        GameBoot.Boot(test.Runtime, new GameLaunch { Level = level });
        Assert.True(test.Runtime.RunUntil(() => GameManager.IsLoaded && GameManager.Instance.gameCtrl is not null, 300));

        Assert.True(test.Runtime.RunUntil(() => CanvasController.Instance.IsPopupActive(CanvasController.Popups.GameOver), 60 * 40));

        var shown = CanvasController.Instance.GetPopup<UI_GameOver>()!.inkUsed!.text;
        var expected = hasPar
            ? $"Ink 0.0   par {ParInk.ForLevel(level)!.Value.ToString("0.0", CultureInfo.InvariantCulture)}"
            : "Ink 0.0";
        Assert.Equal(expected, shown);
    }

    /// <summary>Two full tanks: a solution spending more than this would not be a stroke plan at all.</summary>
    private const float GameSettingsInkCeiling = 200f;
}
