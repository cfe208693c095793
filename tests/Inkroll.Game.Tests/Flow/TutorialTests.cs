/*
 * Drives the run tutorial by calling its entry points directly instead of waiting for play to
 * reach them. StartRun builds a controller on the fixture's catalogue, TouchedLines and Ground
 * prepare the situation, SetTutorialStep2 places or moves hints, and UpdateTutorial decides on the
 * slow motion. Results are read from run.tutorial and from the global Time.timeScale. Velocity and
 * line count must be set before UpdateTutorial, since they decide whether time slows.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Effects;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Scenes;
using Inkroll.Game.Tests.Level;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.Flow;

/// <summary>A two-segment course with the shipped ball and hint templates; hints are asked for far to the right of it.</summary>
public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// The x distance from which two hints no longer clash. The limit itself is allowed: 22.9 is
    /// too close, 23 is not.
    /// </summary>
    private const float Overlap = 23f;
    private readonly CatalogueFixture fixture = new();

    public TutorialTests()
    {
        // Must come before the Resources.Load calls below, which look the templates up by name.
        GameBoot.RegisterContent(fixture.Test.Runtime);
        fixture.Segment("A", 0);
        fixture.Segment("B", 0);
        // Both levels use the same segments, so differences between level 0 and level 1 come from
        // the level index alone.
        fixture.Setup("Level0", 0, stored: new[] { new[] { "A", "B" } });
        fixture.Setup("Level1", 1, stored: new[] { new[] { "A", "B" } });
        var catalogue = fixture.Install();
        // The template references have to be in the catalogue before a test adds a GameController,
        // which makes its ball and first hint from them.
        catalogue.ballController = Resources.Load<SceneObject>("Templates/Ball")!.GetComponent<BallController>();
        catalogue.tutorialStep1 = Resources.Load<SceneObject>(TutorialTemplates.Step1Name);
        catalogue.tutorialStep2 = Resources.Load<SceneObject>(TutorialTemplates.Step2Name);
    }

    public void Dispose() => fixture.Dispose();

    private static GameController StartRun(int level)
    {
        // Set before the controller is added, because the first hint is already placed or left out
        // when AddComponent returns.
        GameDataBase.PlayerData.selectedLevelIdx = level;
        return new SceneObject("GameController").AddComponent<GameController>();
    }

    /// <summary>The ball has touched <paramref name="lines"/> lines, the last ending just left of it.</summary>
    private static void TouchedLines(GameController run, int lines)
    {
        // Read once, so the lines all lie in the same place, from 10 to 2 units left of the ball.
        var ballX = run.ball!.transform.position.X;
        for (var i = 0; i < lines; i++)
        {
            var line = EngineObject.Instantiate(Resources.Load<SceneObject>("Templates/Line")!).GetComponent<PolyLine>()!;
            line.SetLine(new List<Vector3> { new(ballX - 10f, -5f, 0f), new(ballX - 2f, -5f, 0f) });
            // Reports the contact directly, so no physics step is needed. The number of touched
            // lines selects the hint that SetTutorialStep2 works on: the second after one line,
            // the third after two.
            run.ball.TouchLine(line, line.GetComponent<PolygonCollider2D>()!, null, null, CollisionType.Enter);
        }
    }

    private static void Ground(float x, float top)
    {
        var ground = new SceneObject("Ground");
        // The box is 2 high and centred 1 below top, which puts its upper surface exactly at top.
        // It reaches 20 units to each side, so Ground(500, 0) covers x 480 to 520.
        ground.transform.position = new Vector3(x, top - 1f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(40f, 2f);
    }

    private static bool IsCurved(SceneObject hint) => hint.GetComponent<UI_TutorialLineSwap>()!.isCurved;

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, true)]
    public void FirstHint_IsPlacedOnlyOnTheFirstLevel(int level, int hints, bool endsAtOnce)
    {
        var run = StartRun(level);

        Assert.Equal(hints, run.tutorial.allTutorialTransforms.Count);
        Assert.Equal(hints, run.tutorial.allTutorialAnimators.Count);
        Assert.Equal(level == 0, run.ball!.isTutorial);
        // On level 1 there is no hint to wait for, so a single update ends the tutorial; on level
        // 0 it goes on.
        run.UpdateTutorial();
        Assert.Equal(endsAtOnce, run.tutorial.tutorialEnded);
    }

    /// <summary>
    /// The second row takes a negative dx and a dy of 500: the distance counts in both directions
    /// along x, and height makes no difference.
    /// </summary>
    [Theory]
    [InlineData(22.9f, 0f, true)]
    [InlineData(-22.9f, 500f, true)]
    [InlineData(23f, 0f, false)]
    public void TooCloseToPreviousTutorial_ComparesOnlyX(float dx, float dy, bool tooClose)
    {
        var run = StartRun(0);
        var first = run.tutorial.allTutorialTransforms[0].position;

        Assert.Equal(tooClose, run.tutorial.TooCloseToPreviousTutorial(new Vector2(first.X + dx, first.Y + dy)));
    }

    [Fact]
    public void SecondHint_TooCloseToTheFirst_IsNotPlaced()
    {
        var run = StartRun(0);
        TouchedLines(run, 1);
        var first = run.tutorial.allTutorialTransforms[0].position;

        // 22 units from the first hint, one short of the limit, so the request is dropped without
        // adding anything.
        run.SetTutorialStep2(new Vector2(first.X + Overlap - 1f, first.Y));

        Assert.Null(run.tutorial.tutorialStep2);
        Assert.Single(run.tutorial.allTutorialTransforms);
    }

    [Fact]
    public void SecondHint_SitsSevenAboveASurfaceCloseBelow_ThenMovesIntoTheOpenWithTheCurvedLine()
    {
        var run = StartRun(0);
        TouchedLines(run, 1);
        Ground(500f, 0f);

        // Asked for 3 above a surface at 0, the hint is raised to y = 7 and keeps its x.
        run.SetTutorialStep2(new Vector2(500f, 3f));
        var hint = run.tutorial.tutorialStep2!;
        // Stored now, because the next call moves this same hint.
        var fitted = hint.transform.position;
        var curvedWhenFitted = IsCurved(hint);
        // Still over the ground, but 10 above it, so the hint lands exactly on the point asked for
        // and swaps to the curved line. Being only 10 units from its own earlier spot does not
        // block the move.
        run.SetTutorialStep2(new Vector2(510f, 10f));

        Assert.Equal((500f, 7f), (MathF.Round(fitted.X, 3), MathF.Round(fitted.Y, 3)));
        Assert.False(curvedWhenFitted);
        Assert.Equal(new Vector3(510f, 10f, 0f), hint.transform.position);
        Assert.True(IsCurved(hint));
        Assert.Same(hint.GetComponent<Inkroll.Engine.Animation.Animator>(), run.tutorial.tutAnimator);
        // One animator for the first hint and one for the second; moving a hint adds no entry.
        Assert.Equal(2, run.tutorial.allTutorialAnimators.Count);
    }

    /// <summary>
    /// The needed fall speed depends on the hint. With no line drawn, -12 slows time and -9 does
    /// not; with one line and the second hint placed, -12 is not enough and -16 is. One line
    /// without a second hint, or two lines, leave time alone even at -16.
    /// </summary>
    [Theory]
    [InlineData(0, false, -12f, true)]
    [InlineData(0, false, -9f, false)]
    [InlineData(1, true, -12f, false)]
    [InlineData(1, true, -16f, true)]
    [InlineData(1, false, -16f, false)]
    [InlineData(2, true, -16f, false)]
    public void Falling_TowardsASpotThatNeedsALine_SlowsTimeAndShowsTheHint(int lines, bool secondHint, float fall, bool slows)
    {
        var run = StartRun(0);
        if (secondHint)
        {
            TouchedLines(run, 1);
            run.SetTutorialStep2(new Vector2(600f, 50f));
        }
        // Overrides the drawn count by itself, apart from the lines touched above, so each row
        // tests just the number it names.
        run.drawLine!.lineCount = lines;
        run.ball!.Body!.velocity = new Vector2(5f, fall);

        run.UpdateTutorial();

        Assert.Equal(slows ? RunTutorial.TutorialTimeScale : 1f, Time.timeScale);
        Assert.Equal(slows, run.tutorial.tutAnimator!.GetBool(TutorialHint.ShowParameter));
    }

    /// <summary>Water (0.25) while the world runs, a booster's freeze-frame (0.01) while it is slowed: neither is overwritten.</summary>
    [Theory]
    [InlineData(-5f, 0.25f)]
    [InlineData(-20f, 0.01f)]
    public void SlowMotion_LeavesATimeScaleSetByOthersAlone(float fall, float otherScale)
    {
        var run = StartRun(0);
        run.drawLine!.lineCount = 0;
        run.ball!.Body!.velocity = new Vector2(5f, fall);
        run.UpdateTutorial();

        // By now a fall of -20 has slowed time and a fall of -5 has not, so the foreign scale
        // arrives once in each state.
        Time.timeScale = otherScale;
        run.UpdateTutorial();
        // A second update checks that the foreign value is not overwritten one step later either.
        run.UpdateTutorial();

        Assert.Equal(otherScale, Time.timeScale);
    }

    [Fact]
    public void DeadBall_EndsTheSlowMotion_ThoughItKeepsItsLastVelocity()
    {
        var run = StartRun(0);
        run.drawLine!.lineCount = 0;
        run.ball!.Body!.velocity = new Vector2(5f, -20f);
        run.UpdateTutorial();
        // Time.timeScale is global and changes again below, so the slowed value is kept for the
        // assertion.
        var slowed = Time.timeScale;

        // The velocity stays at -20, which alone would keep time slowed, so only the death can
        // explain the return to 1.
        run.ball.Died();
        run.UpdateTutorial();

        Assert.Equal(RunTutorial.TutorialTimeScale, slowed);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(run.tutorial.tutAnimator!.GetBool(TutorialHint.ShowParameter));
    }

    [Fact]
    public void Pause_FreezesTheHints_AndLeavesTheTimeScaleAlone()
    {
        var run = StartRun(0);
        var pause = new SceneObject("Pause").AddComponent<UI_Pause>();
        // The tutorial looks at this popup to tell whether the game is paused; it is active from
        // here until the test deactivates it.
        run.tutorial.pausePopup = pause;
        run.drawLine!.lineCount = 0;
        run.ball!.Body!.velocity = new Vector2(0f, -20f);
        // Stands for the scale during a pause. The fall of -20 would otherwise slow time, so an
        // unchanged 0 shows that the pause takes precedence.
        Time.timeScale = 0f;

        // What a frame and a physics step do with the tutorial: the hints' freeze, then the slow motion.
        run.tutorial.FreezeHintsWhilePaused();
        run.UpdateTutorial();
        var frozen = run.tutorial.allTutorialAnimators.All(a => !a.enabled);
        var scaleWhilePaused = Time.timeScale;
        // The test does not restore the scale itself; once the popup is inactive, one update
        // brings it from 0 to the tutorial's value.
        pause.gameObject.SetActive(false);
        run.tutorial.FreezeHintsWhilePaused();
        run.UpdateTutorial();

        Assert.True(frozen);
        Assert.Equal(0f, scaleWhilePaused);
        Assert.True(run.tutorial.allTutorialAnimators.All(a => a.enabled));
        Assert.Equal(RunTutorial.TutorialTimeScale, Time.timeScale);
    }

    [Fact]
    public void ThirdHints_AreForgottenAfterASecond_SoLaterEventsAddNewOnes()
    {
        var run = StartRun(0);
        TouchedLines(run, 2);

        run.SetTutorialStep2(new Vector2(600f, 50f));
        var first = run.tutorial.tutorialStep3;
        // Five units further on, while the third hint is still remembered: the same object is
        // moved instead of a new one being added.
        run.SetTutorialStep2(new Vector2(605f, 50f));
        var moved = run.tutorial.tutorialStep3;
        Assert.True(fixture.Test.Runtime.RunUntil(() => run.tutorial.tutorialStep3 is null, 120));
        // 605 + 23 is just far enough from the forgotten hint, whose transform still counts in the
        // distance check.
        run.SetTutorialStep2(new Vector2(605f + Overlap, 50f));

        Assert.NotNull(first);
        Assert.Same(first, moved);
        Assert.NotNull(run.tutorial.tutorialStep3);
        Assert.NotSame(first, run.tutorial.tutorialStep3);
        // The first hint and two third hints. Only the first has an animator in the list, so third
        // hints do not register one.
        Assert.Equal(3, run.tutorial.allTutorialTransforms.Count);
        Assert.Single(run.tutorial.allTutorialAnimators);
    }
}
