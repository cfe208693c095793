using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Effects;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Objects;
using Inkroll.Game.Replays;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.Runs;

/// <summary>The first level of the shipped content, with its tutorial, started the way --level 0 starts it.</summary>
public sealed class TutorialRunTests : IDisposable
{
    private const int MaxFrames = 60 * 30;

    /// <summary>Half the drawn star's width.</summary>
    private const float StarHalfSize = 0.8f;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-tutorial-run-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    [Fact]
    public void FirstLevel_WithoutALine_SlowsTheWorldForTheFallingBallAndShowsTheFirstHint()
    {
        using var shipped = ShippedRun.Level(0, dataFolder);
        var run = shipped.Run;
        var hint = run.tutorial.allTutorialTransforms.Single().gameObject.GetComponent<TutorialHint>()!;

        Assert.True(shipped.RunUntil(() => Time.timeScale == RunTutorial.TutorialTimeScale, MaxFrames));
        Assert.True(shipped.RunUntil(() => hint.visibility == 1f, 60));

        Assert.True(run.ball!.Body!.velocity.Y < -10f);
        Assert.Empty(shipped.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The first hint shows over the opening segment, whose arc of stars lies far ahead with some seeds (1) and
    /// right under the falling ball with others (5): the prompt must leave those stars in sight either way.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void FirstLevel_HintShowing_ItsPromptCoversNoStar(int seed)
    {
        using var shipped = ShippedRun.Level(0, dataFolder, runSeed: seed);
        var hint = shipped.Run.tutorial.allTutorialTransforms.Single().gameObject.GetComponent<TutorialHint>()!;
        Assert.True(shipped.RunUntil(() => hint.visibility == 1f, MaxFrames));

        var prompt = hint.GetComponentInChildren<TextRenderer>()!;
        var size = shipped.Runtime.GetModule<UIModule>().TextMeasurer.Measure(prompt.text, prompt.characterSize, false);
        var centre = new Vector2(prompt.transform.position.X, prompt.transform.position.Y);
        var reach = size / 2f + new Vector2(StarHalfSize);
        var stars = EngineObject.FindObjectsOfType<CollectibleController>().Where(c => c.collectibleType == CollectibleType.Star).ToList();

        Assert.NotEmpty(stars);
        Assert.DoesNotContain(stars, star => Math.Abs(star.transform.position.X - centre.X) < reach.X && Math.Abs(star.transform.position.Y - centre.Y) < reach.Y);
    }

    [Fact]
    public void FirstLevel_WithoutInput_KillsTheBallAndOpensGameOverWithinFiveSecondsOfGameTime()
    {
        using var shipped = ShippedRun.Level(0, dataFolder);
        var run = shipped.Run;
        // The fall itself is slowed to a twentieth, so it takes long in real time.
        Assert.True(shipped.RunUntil(() => !run.ball!.gameObject.activeSelf, 8 * MaxFrames));
        var death = Time.time;

        Assert.True(shipped.RunUntil(() => CanvasController.Instance.IsPopupActive(CanvasController.Popups.GameOver), MaxFrames));

        Assert.InRange(Time.time - death, 0f, 5f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void FirstLevel_StrokesUnderTheBall_WinItLeavingALaterHintWhereTheBallLeftALine()
    {
        using var shipped = ShippedRun.Level(0, dataFolder);
        var run = shipped.Run;

        Assert.True(shipped.PlayUntil(new HelpfulPlayer(shipped.Runtime, run), () => RunResults.Current.Last is not null, MaxFrames));

        Assert.True(RunResults.Current.Last!.Value.Won);
        Assert.True(run.tutorial.allTutorialTransforms.Count >= 2, run.tutorial.allTutorialTransforms.Count + " hints");
        Assert.Empty(shipped.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// With nothing drawn the ball lands on the ground and rattles off it several times within a moment: that
    /// landing shows one bounce hint, not the player's whole few stacked on top of each other.
    /// </summary>
    [Fact]
    public void FirstLevel_TheLandingsRattle_ShowsOneBounceHintAtATime()
    {
        using var shipped = ShippedRun.Level(0, dataFolder);
        var player = GameDataBase.PlayerData;
        Assert.True(shipped.RunUntil(() => player.HasShownBounceTutorial > 0, 8 * MaxFrames), "the ball never left the ground");

        var most = 0;
        shipped.RunUntil(() =>
        {
            most = Math.Max(most, EngineObject.FindObjectsOfType<FloatingText>().Count(t => t.isActiveAndEnabled && t.GetComponent<TextRenderer>()!.color.a > 0f));
            return false;
        }, 60);

        Assert.Equal(1, most);
        Assert.Equal(1, player.HasShownBounceTutorial);
    }

    /// <summary>
    /// The stored solution wins with one stroke, so the second hint exists and only one line was drawn; the won
    /// ball then drops through the finish. That fall must neither slow the world nor bring the hint up behind the
    /// result popup.
    /// </summary>
    [Fact]
    public void FirstLevel_WonWithOneLine_KeepsTheHintsHiddenAndTheWinPace_BehindTheResultPopup()
    {
        var solution = PointerTrack.FromScript(InputScript.Load(Path.Combine(TestRuntime.ShippedContent, "solutions", "0.json")));
        using var shipped = ShippedRun.Level(0, dataFolder, runSeed: 1, prepare: () => RunInput.Current.Track = solution);
        var run = shipped.Run;
        Assert.True(shipped.RunUntil(ShippedRun.GameOverShows, 60 * 120));
        Assert.True(RunResults.Current.Last!.Value.Won);
        Assert.Equal(1, run.drawLine!.lineCount);
        Assert.NotNull(run.tutorial.tutorialStep2);

        shipped.RunFrames(60 * 3);

        Assert.True(run.ball!.Body!.velocity.Y < -15f, "the won ball should have gone on falling: " + run.ball.Body.velocity.Y);
        Assert.Equal(0.2f, Time.timeScale);
        Assert.All(run.tutorial.allTutorialTransforms, t => Assert.Equal(0f, t.gameObject.GetComponent<TutorialHint>()!.visibility));
    }

    /// <summary>
    /// The tutorial's slowed fall has several drawing steps to one physics step; the ghost of the kept run must
    /// still follow the ball to where the run ended, not stop where the first drawing step fell between two.
    /// </summary>
    [Fact]
    public void FirstLevel_PlayedThroughTheSlowedFall_KeepsTheBallsWholePathForTheGhost()
    {
        using var shipped = ShippedRun.Level(0, dataFolder);
        var run = shipped.Run;
        // The player watches the slowed fall for a second before drawing, as the hint invites.
        Assert.True(shipped.RunUntil(() => Time.timeScale == RunTutorial.TutorialTimeScale, MaxFrames));
        shipped.RunFrames(60);

        Assert.True(shipped.PlayUntil(new HelpfulPlayer(shipped.Runtime, run), () => RunResults.Current.Last is not null, MaxFrames));
        var end = run.ball!.transform.position;

        var kept = RunArchive.Load(0);
        Assert.True(kept is not null, "the run was not kept");
        Assert.True(kept!.ball.Count > 0, "the kept run has no ball path");
        Assert.InRange(kept.ball[^1][0], end.X - 1.5f, end.X + 1.5f);
    }
}
