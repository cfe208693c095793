using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Effects;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Level;
using Inkroll.Game.UI;

namespace Inkroll.Game.Flow;

/// <summary>
/// The first level's guidance: hints where the next line should go, and the near standstill while the ball falls
/// towards a spot that still needs a line, so a first-time player has time to draw it. The hints hang under the
/// run's root they are given and go with it.
/// </summary>
public sealed class RunTutorial
{
    public const float TutorialTimeScale = 0.05f;
    /// <summary>A hint sits this far above a surface close below its point.</summary>
    private const float HintHeight = 7f;
    private const float FirstHintDropHeight = 10f;
    private const float LineEndMargin = 5f;

    public List<Transform> allTutorialTransforms { get; } = new();

    public List<Animator> allTutorialAnimators { get; } = new();

    public Animator? tutAnimator { get; private set; }

    public SceneObject? tutorialStep2 { get; private set; }

    public SceneObject? tutorialStep3 { get; private set; }

    public bool tutorialEnded { get; private set; }

    /// <summary>The in-run pause screen; while it shows, hints freeze and the slow motion is left alone.</summary>
    public UI_Pause? pausePopup { get; set; }

    /// <summary>The slow motion is on: this run set the tutorial's time scale and has not undone it yet.</summary>
    public bool tutorialSlowed { get; private set; }

    private bool IsPaused => pausePopup is { isActiveAndEnabled: true };

    public bool TooCloseToPreviousTutorial(Vector2 p)
        => allTutorialTransforms.Any(t => Math.Abs(p.X - t.position.X) < GameSettings.InGame.tutorialOverlapDistance);

    /// <summary>
    /// Places or moves the second or third hint at the point where <paramref name="ball"/>, having left a line, will
    /// come down; true when the third hint was placed, which is forgotten again a moment later.
    /// </summary>
    public bool SetTutorialStep2(BallController? ball, Vector2 pos, Transform root)
    {
        if (ball is null || ball.LastLineTouched() is not { } last || ball.transform.position.X <= last.GetLastPoint().X - LineEndMargin)
        {
            return false;
        }
        var lines = ball.lastTouchedLines.Count;
        if (lines == 1)
        {
            tutorialStep2 = PlaceOrMoveHint(tutorialStep2, pos, true, root);
        }
        else if (lines >= 2)
        {
            tutorialStep3 = PlaceOrMoveHint(tutorialStep3, pos, false, root);
            return true;
        }
        return false;
    }

    public void ClearTutorialStep3() => tutorialStep3 = null;

    /// <summary>The hints freeze while the pause screen shows; once a frame, after the camera framing.</summary>
    public void FreezeHintsWhilePaused()
    {
        var paused = IsPaused;
        foreach (var animator in allTutorialAnimators)
        {
            if (animator.IsAlive)
            {
                animator.enabled = !paused;
            }
        }
    }

    /// <summary>
    /// Starts or ends the slow motion. It runs after every physics step and after every line, the only moments its
    /// inputs change, so the slow motion begins and ends at the same point of a run at any frame rate.
    /// </summary>
    public void UpdateSlowMotion(BallController? ball, DrawLine? drawLine, bool wonGame)
    {
        if (ball is null || IsPaused)
        {
            return;
        }
        if (ball.isTutorial)
        {
            // A dead or parked ball keeps its last velocity: it must not hold the world in slow motion.
            var fall = ball.isActiveAndEnabled ? ball.Body?.velocity.Y ?? 0f : 0f;
            var lines = drawLine?.lineCount ?? 0;
            // A won ball drops through the finish with its collider off: that fall needs no line, and slowing
            // it would bring the hint up behind the result popup.
            var slow = !wonGame && (lines == 0 && fall < -10f || lines <= 1 && tutorialStep2 is not null && fall < -15f);
            // A time scale put back to 1 under the slow motion (a closed pause screen) takes it up again.
            if (slow && (!tutorialSlowed || Time.timeScale == 1f))
            {
                tutorialSlowed = true;
                Time.timeScale = TutorialTimeScale;
                tutAnimator?.SetBool(TutorialHint.ShowParameter, true);
            }
            else if (!slow && tutorialSlowed)
            {
                // Only the slow motion's own time scale is undone, so the goal, a booster's freeze-frame or
                // the water's slow motion keep theirs.
                tutorialSlowed = false;
                if (!wonGame && Time.timeScale == TutorialTimeScale)
                {
                    Time.timeScale = 1f;
                }
                tutAnimator?.SetBool(TutorialHint.ShowParameter, false);
            }
        }
        else if (!tutorialEnded)
        {
            Time.timeScale = 1f;
            tutorialEnded = true;
            tutAnimator?.SetBool(TutorialHint.ShowParameter, false);
        }
    }

    /// <summary>The opening hint, where the ball's first flight comes down.</summary>
    public void PlaceFirstTutorialHint(BallController? ball, Transform root)
    {
        if (ball?.Body is not { } body || LevelAssets.Instance.tutorialStep1 is not { } template)
        {
            Debug.LogError("GameController: the tutorial needs the ball's body and the catalogue's tutorialStep1.");
            return;
        }
        var start = new Vector2(ball.transform.position.X, ball.transform.position.Y);
        var landing = BallController.Plot(body, start, GameSettings.Player.ballStartVelocity, start.Y + FirstHintDropHeight);
        SpawnHint(template, landing, true, root);
    }

    /// <summary>A hint made from <paramref name="template"/> at <paramref name="pos"/>, kept among the run's hints.</summary>
    private SceneObject SpawnHint(SceneObject template, Vector2 pos, bool animatorIsListed, Transform root)
    {
        var hint = EngineObject.Instantiate(template, new Vector3(pos, 0f), Quaternion.Identity, root);
        tutAnimator = hint.GetComponent<Animator>();
        if (animatorIsListed && tutAnimator is not null)
        {
            allTutorialAnimators.Add(tutAnimator);
        }
        allTutorialTransforms.Add(hint.transform);
        return hint;
    }

    /// <summary>
    /// A new hint at <paramref name="pos"/> unless an earlier one is too close in x; an existing one moves there.
    /// Either way it settles on a surface close below, and an existing one left in the open shows the curved line.
    /// </summary>
    private SceneObject? PlaceOrMoveHint(SceneObject? hint, Vector2 pos, bool animatorIsListed, Transform root)
    {
        if (hint is null)
        {
            if (TooCloseToPreviousTutorial(pos) || LevelAssets.Instance.tutorialStep2 is not { } template)
            {
                return null;
            }
            hint = SpawnHint(template, pos, animatorIsListed, root);
            FitHint(hint, pos);
            return hint;
        }
        if (!FitHint(hint, pos))
        {
            hint.transform.position = new Vector3(pos, 0f);
            hint.GetComponent<UI_TutorialLineSwap>()?.CurvedLine();
        }
        return hint;
    }

    /// <summary>Puts the hint 7 units above a surface less than 7 units below <paramref name="pos"/>, with the flat line; false when there is none.</summary>
    private static bool FitHint(SceneObject hint, Vector2 pos)
    {
        var hit = Physics2D.Raycast(pos, -Vector2.UnitY);
        if (hit.collider is null || pos.Y - hit.point.Y >= HintHeight)
        {
            return false;
        }
        hint.transform.position = new Vector3(hit.point.X, hit.point.Y + HintHeight, 0f);
        hint.GetComponent<UI_TutorialLineSwap>()?.FlatLine();
        return true;
    }
}
