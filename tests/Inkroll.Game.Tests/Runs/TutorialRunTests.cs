using Inkroll.Engine;
using Inkroll.Engine.Logging;
using Inkroll.Game.Effects;
using Inkroll.Game.Flow;
using Inkroll.Game.Scenes;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.Runs;

/// <summary>The first level of the shipped content, with its tutorial, started the way --level 0 starts it.</summary>
public sealed class TutorialRunTests : IDisposable
{
    private const int MaxFrames = 60 * 30;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-tutorial-run-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    private TestRuntime StartFirstLevel(out GameController run)
    {
        var test = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        GameBoot.Boot(test.Runtime, new GameLaunch { Level = 0 });
        Assert.True(test.Runtime.RunUntil(() => GameManager.IsLoaded && GameManager.Instance.gameCtrl is not null, 300));
        run = GameManager.Instance.gameCtrl!;
        return test;
    }

    [Fact]
    public void WithoutALine_TheFallingBallSlowsTheWorld_AndTheFirstHintShows()
    {
        using var test = StartFirstLevel(out var run);
        var hint = run.tutorial.allTutorialTransforms.Single().gameObject.GetComponent<TutorialHint>()!;

        Assert.True(test.Runtime.RunUntil(() => Time.timeScale == RunTutorial.TutorialTimeScale, MaxFrames));
        Assert.True(test.Runtime.RunUntil(() => hint.visibility == 1f, 60));

        Assert.True(run.ball!.Body!.velocity.Y < -10f);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void WithoutInput_TheBallDies_AndGameOverOpensWithinFiveSecondsOfGameTime()
    {
        using var test = StartFirstLevel(out var run);
        // The fall itself is slowed to a twentieth, so it takes long in real time.
        Assert.True(test.Runtime.RunUntil(() => !run.ball!.gameObject.activeSelf, 8 * MaxFrames));
        var death = Time.time;

        Assert.True(test.Runtime.RunUntil(() => CanvasController.Instance.IsPopupActive(CanvasController.Popups.GameOver), MaxFrames));

        Assert.InRange(Time.time - death, 0f, 5f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void StrokesUnderTheBall_WinTheFirstLevel_LeavingALaterHintWhereTheBallLeftALine()
    {
        using var test = StartFirstLevel(out var run);
        var player = new HelpfulPlayer(test.Runtime, run);

        Assert.True(test.Runtime.RunUntil(() =>
        {
            player.BeforeFrame();
            return RunResults.Current.Last is not null;
        }, MaxFrames));

        Assert.True(RunResults.Current.Last!.Value.Won);
        Assert.True(run.tutorial.allTutorialTransforms.Count >= 2, run.tutorial.allTutorialTransforms.Count + " hints");
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }
}
