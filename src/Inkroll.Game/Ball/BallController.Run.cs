/*
 * Takes the ball through a run: Awake finds its components and dresses it, StartGame releases it
 * to physics, and WinLevel, Died and Revive switch its state from outside. SetSkin and the revive
 * blink share mr and mr2, the sprite and the skin visual that are shown or hidden together.
 * LeftLine reads lastTouchedLines to hand out praise, the speed boost and the tutorial hint. With
 * a 3D character, WinAsCharacter replaces the plain winning pose and UpdateCharacterPose switches
 * between riding the board and falling limp.
 */
using System.Collections;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Effects;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Ball;

/// <summary>The ball's side of a run: creation, skins, start, win, death, revive and leaving a line.</summary>
public sealed partial class BallController
{
    private const float ReviveSeconds = 3f;
    private const float BlinkInterval = 0.25f;
    private const float WinSpinFactor = 0.02f;
    private const int PerfectBoostLineCount = 3;

    private Coroutine? reviveCoroutine;

    /// <summary>The character has gone limp in the current fall.</summary>
    private bool foldedOut;

    private static bool IsUsing3DCharacter => LevelAssets.isUsing3DCharacter;

    protected override void Awake()
    {
        counterRotatParticles = true;
        ballface?.SetActive(false);
        rb2d = GetComponent<Rigidbody2D>();
        col = GetComponent<Collider2D>();
        mr = ball?.GetComponent<SpriteRenderer>();
        // The holder stands in as the skin visual until SetSkin puts a clone in its place, so this
        // must come before that call.
        mr2 = ball2OnLine;
        normalTrail?.main.startColor = ShapeStyles.GetLineTheme(GameDataBase.PlayerData.currentTheme).regular;
        SetSkin();
        preNitroEffect?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Dresses the ball in the selected skin: its template is cloned into the holder that faces the line, the
    /// ball sprite under it takes the skin's colours and the air trail the skin's trail colour. An unknown skin
    /// id is logged and the ball keeps its look.
    /// </summary>
    public void SetSkin()
    {
        var id = GameDataBase.PlayerData.selectedCharacterSkin;
        var skin = Skins.Instance.GetCharacterData(id);
        if (skin is null)
        {
            Debug.LogError($"BallController: no skin \"{id}\" in the catalogue.");
            return;
        }
        if (skin.skinTemplate is null)
        {
            // Not a reason to stop: the sprite below is still tinted with the skin's colours.
            Debug.LogError($"BallController: skin \"{id}\" has no template; the ball shows its plain colours.");
        }
        else if (ball2OnLine is not null)
        {
            var template = skin.skinTemplate;
            var clone = Instantiate(template, ball2OnLine.transform);
            clone.name = template.name;
            // From here on the blink shows and hides the clone, not the holder around it.
            mr2 = clone;
            if (clone.GetComponent<SkinTrail>() is { } trail)
            {
                // Only the hue comes from the skin; the trail keeps the alpha it already had.
                airTrail?.main.startColor = trail.trailColor.WithAlpha(airTrail.main.startColor.a);
            }
        }
        Tint(ball, skin);
    }

    /// <summary>The selected skin's winning pose, cloned into the face holder.</summary>
    private void ShowWinningPose()
    {
        // A missing skin or pose leaves the face holder as it is. WinLevel calls this before it
        // makes the holder visible.
        var skin = Skins.Instance.GetCharacterData(GameDataBase.PlayerData.selectedCharacterSkin);
        if (skin?.winningPose is { } pose && ballface is not null)
        {
            Instantiate(pose, ballface.transform).name = pose.name;
        }
    }

    /// <summary>The body sprite takes the skin's colour, its first child (the gloss) the highlight colour.</summary>
    private static void Tint(SceneObject? holder, CharacterSkinData skin)
    {
        if (holder?.GetComponent<SpriteRenderer>() is not { } body)
        {
            return;
        }
        body.color = skin.ballColor;
        if (holder.transform.childCount > 0 && holder.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>() is { } highlight)
        {
            highlight.color = skin.ballHighlight;
        }
    }

    /// <summary>True once <see cref="StartGame"/> has released the ball in this run.</summary>
    public bool IsReleased { get; private set; }

    public void StartGame()
    {
        // Set before the body check, so a ball without a body counts as released too.
        IsReleased = true;
        if (rb2d is null)
        {
            return;
        }
        rb2d.bodyType = RigidbodyType2D.Dynamic;
        rb2d.velocity = Player.ballStartVelocity;
        rb2d.angularVelocity = minAngularVelocity;
    }

    public void WinLevel()
    {
        // With the collider off, the ball makes no more contacts after the win.
        col?.enabled = false;
        if (rb2d is not null)
        {
            // Keeps 2 % of the spin: -1000 degrees per second becomes -20.
            rb2d.angularVelocity *= WinSpinFactor;
        }
        if (IsUsing3DCharacter)
        {
            WinAsCharacter();
            return;
        }
        ShowWinningPose();
        ball?.SetActive(false);
        ball2OnLine?.SetActive(false);
        ballface?.SetActive(true);
        transform.rotation = Quaternion.Identity;
    }

    public void Died()
    {
        DisableTrail();
        gameObject.SetActive(false);
    }

    public void Revive(Vector2 p)
    {
        // Lines from before the death must not count towards the three perfect lines after it.
        lastTouchedLines.Clear();
        transform.position = new Vector3(p, transform.position.Z);
        if (rb2d is not null)
        {
            // The body gets the same position as the transform, so physics carries on from the
            // revive point and not from where the ball died.
            rb2d.position = p;
        }
        // Set before the object is activated, so the ball is already protected when it comes back
        // into play.
        isInvunerable = true;
        gameObject.SetActive(true);
        if (rb2d is not null)
        {
            rb2d.velocity = Player.ballStartVelocity;
        }
        // Started last, since the coroutine runs on the object activated above. The handle is kept
        // so that a speed boost can stop the blink early.
        reviveCoroutine = StartCoroutine(ReviveBlink());
    }

    public void StopReviveCoroutine()
    {
        // The blink may be stopped in a hidden phase, so both visuals are switched on first.
        // isInvunerable stays as it is, for the caller to decide.
        mr2?.SetActive(true);
        mr?.enabled = true;
        if (reviveCoroutine is not null)
        {
            StopCoroutine(reviveCoroutine);
            reviveCoroutine = null;
        }
    }

    /// <summary>Half visible in every quarter second, invulnerable throughout.</summary>
    public static bool IsVisibleDuringBlink(float elapsed) => elapsed % BlinkInterval > BlinkInterval * 0.5f;

    private IEnumerator ReviveBlink()
    {
        isInvunerable = true;
        mr?.enabled = true;
        mr2?.SetActive(true);
        var start = Time.time;
        var t = 0f;
        while (t < 1f)
        {
            var elapsed = Time.time - start;
            t = elapsed / ReviveSeconds;
            // Each 0.25 s cycle starts hidden: 0.1 s gives false, 0.2 s gives true, and 0.3 s
            // wraps to 0.05 and gives false again.
            var visible = IsVisibleDuringBlink(elapsed);
            mr?.enabled = visible;
            mr2?.SetActive(visible);
            yield return null;
        }
        // The loop can end on a hidden phase, so the final look is set outright: the sprite on,
        // the skin visual on only for a 3D character.
        mr2?.SetActive(IsUsing3DCharacter);
        mr?.enabled = true;
        isInvunerable = false;
        // Clears the handle of the finished coroutine, so StopReviveCoroutine has nothing left to
        // stop.
        reviveCoroutine = null;
    }

    /// <summary>The exit work: trails, the praise text, the three-perfect-lines boost and the tutorial's landing hint.</summary>
    private void LeftLine()
    {
        if (lastTouchedLines.Count > 0)
        {
            DisableTrail();
            var last = lastTouchedLines[^1];
            // Praise needs a perfect line left on the way up; without a body the speed counts as 0
            // and no text appears. ShownText marks the line, so leaving it again does not repeat
            // the text.
            if (last.isPerfect && (rb2d?.velocity.Y ?? 0f) > 0f && !last.HasSpawnedText())
            {
                var ballPos = GameController.ballPos;
                ObjectPool.GetTextFxs().transform.position = new Vector3(ballPos.X + 8f, ballPos.Y - 2f, -5f);
                last.ShownText();
            }
        }
        if (EarnsPerfectBoost(lastTouchedLines))
        {
            // Marks the newest line as rewarded, which makes EarnsPerfectBoost refuse it the next
            // time the ball leaves it.
            lastTouchedLines[^1].PlayerGotBoost();
            ApplyCollectibleEffect(CollectibleType.SpeedBooster, 3);
            Debug.Log("Perfect x3 speed boost");
        }
        // Raised only from 5 units before the line's last point onwards: on a line ending at X =
        // 100, the ball must be past 95. The hint is the predicted point where the flight has
        // dropped 2 units below the present height.
        if (isTutorial && lastLineTouched is not null && rb2d is not null && transform.position.X > lastLineTouched.GetLastPoint().X - 5f)
        {
            var position = new Vector2(transform.position.X, transform.position.Y);
            onPlayerLeftPlatform(Plot(rb2d, position, rb2d.velocity, position.Y - 2f));
        }
    }

    /// <summary>Three distinct perfect lines in a row, ridden, the newest complete and not yet rewarded.</summary>
    internal static bool EarnsPerfectBoost(IReadOnlyList<PolyLine> lines)
    {
        // Needs exactly three entries, so two perfect lines after a revive earn nothing yet, and
        // one imperfect line among the three fails the check below.
        if (lines.Count != PerfectBoostLineCount)
        {
            return false;
        }
        var newest = lines[^1];
        return !newest.HasGivenBoost() && newest.isComplete
            && lines.All(l => l.isPerfect && l.GetDistanceBallHasTouchedLine() > -1f);
    }

    private void WinAsCharacter()
    {
        if (Skins.Instance.GetRandomBSkin() is { } decoration && ballface is not null)
        {
            Instantiate(decoration, ballface.transform).name = decoration.name;
        }
        ballface?.SetActive(true);
        transform.rotation = EulerAngles.FromZ(60f);
        ballface?.transform.parent?.localScale = new Vector3(1.6f);
        surfBoard?.SetActive(false);
        // Makes UpdateCharacterPose hold the upright pose from now on and skip its falling and
        // riding branches.
        hasWon = true;
        ball2OnLine?.transform.localRotation = Quaternion.Identity;
    }

    private void UpdateCharacterPose()
    {
        if (hasWon)
        {
            ball2OnLine?.transform.localRotation = Quaternion.Identity;
            return;
        }
        if (rb2d is null)
        {
            return;
        }
        // Falling free, the character goes limp off its board.
        if (!isTouchingLine && rb2d.velocity.Y < -1f)
        {
            // More angular drag slows the tumble while falling; the riding branch below sets it
            // back to 0.5.
            rb2d.angularDrag = 1.5f;
            ball2OnLine?.transform.localPosition = new Vector3(-0.3f, 0f, 0f);
            surfBoard?.SetActive(false);
            // The random force is applied once per fall. The flag clears as soon as the ball
            // touches a line or its vertical speed is -1 or higher, so the next fall gets its own
            // push.
            if (!foldedOut)
            {
                GetComponentInChildren<LimbController>()?.ApplyRandomForce();
                foldedOut = true;
            }
            return;
        }
        foldedOut = false;
        rb2d.angularDrag = 0.5f;
        surfBoard?.SetActive(true);
        ball2OnLine?.transform.localPosition = Vector3.Zero;
    }
}
