/*
 * Runs the ball's two power-ups as coroutines, both entered through ApplyCollectibleEffect. The
 * speed booster runs two side by side: BoostStop slows the clock while ApplyForceOverTime pushes
 * the body on each physics step and then calls SpeedBoostEnded. The nitro runs DoPreNitroBoost
 * alone, which waits out a lead-in, moves the transform itself while the body is kinematic, then
 * gives the ball back to physics. Both set isInvunerable at their start and finish by scheduling
 * DelayedRemoveShield, so the flag outlives the effect.
 */
using System.Collections;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Physics;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Objects;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.Ball;

/// <summary>
/// The two power-ups. The speed booster freezes the frame for half a second of real time and pushes the ball
/// mostly forward for a while; the nitro lifts the ball out of physics and carries it in a straight line through a
/// tunnel several segments ahead, releasing it at a fixed speed. The ball cannot die during either, nor for
/// three seconds after.
/// </summary>
public sealed partial class BallController
{
    public const float ShieldAfterBoostSeconds = 3f;
    /// <summary>
    /// Game time advances by only about 0.005 s during the 0.5 s freeze, so the push, which is
    /// timed on physics time, loses next to nothing of its duration to it.
    /// </summary>
    public const float FreezeTimeScale = 0.01f;
    public const float FreezeSeconds = 0.5f;
    public const float NitroLeadInSeconds = 1f;
    public const float NitroFlightSeconds = 2.5f;
    public const float NitroExitSpeed = 40f;
    public const float NitroTunnelHeight = 9.69f;
    /// <summary>
    /// Added to the distance flown, so the tunnel is longer than the path behind the ball: after 20
    /// units its length scale is 25.
    /// </summary>
    public const float NitroTunnelMargin = 5f;
    public const string NitroFlag = "Nitro";
    private const float NitroCameraLeadSpeed = 15f;
    /// <summary>
    /// Multiplied by the flight seconds left, so the gap closes as the flight goes on: 20 units
    /// behind the ball at 2.5 s, 8 at 1 s, about none at the end.
    /// </summary>
    private const float NitroCameraTrail = 8f;

    /// <summary>
    /// One instance is reused for each yield, so a boost does not allocate a new one per physics
    /// step.
    /// </summary>
    private static readonly WaitForFixedUpdate NextStep = new();

    public ParticleSystem? shieldEffect;
    public ParticleSystem? nitroTrailEffect;
    public TunnelDestroyer? tunnelDestroyer;

    /// <summary>Carries the look's flags; "Nitro" is held for the whole tunnel flight.</summary>
    public Animator? animator;

    /// <summary>The push direction (before scaling by the power) for a ball moving with <paramref name="velocity"/>: always mostly forward, keeping 30 % of its vertical direction.</summary>
    public static Vector2 BoostPush(Vector2 velocity)
    {
        // A resting ball has no direction to normalise, so it starts from zero and comes out as
        // (8, 0).
        var d = velocity.LengthSquared() > 0f ? Vector2.Normalize(velocity) : Vector2.Zero;
        // After normalising, X lies between -1 and 1. Moving backward earns the strongest forward
        // push: X = -1 gives 9 and X = 0 gives 8, while a forward direction of (0.6, 0.8) gives
        // (6.6, 0.24).
        if (d.X <= 0f)
        {
            d.X = 8f - d.X;
        }
        else if (d.X <= 1f)
        {
            d.X += 6f;
        }
        d.Y *= 0.3f;
        return d;
    }

    /// <summary>The nitro tunnel's turn in degrees, so that its length runs from <paramref name="start"/> to <paramref name="exit"/>.</summary>
    public static float TunnelAngle(Vector2 start, Vector2 exit)
    {
        // The vector points back from exit to start; the swapped arguments and the added 90 turn
        // it into the usual counterclockwise angle of the flight. An exit straight to the right
        // gives -90 + 90 = 0, one straight up gives 0 + 90 = 90.
        var dir = Vector2.Normalize(start - exit);
        return MathF.Atan2(dir.X, -dir.Y) * Mathf.Rad2Deg + 90f;
    }

    /// <summary>
    /// Types other than these two have no effect here, and segsToSkip matters only to the nitro.
    /// </summary>
    public void ApplyCollectibleEffect(CollectibleType collectibleType, int segsToSkip)
    {
        switch (collectibleType)
        {
            case CollectibleType.SpeedBooster:
                StartSpeedBooster();
                break;
            case CollectibleType.NitroSpeed:
                StartNitro(segsToSkip);
                break;
        }
    }

    public void DelayedRemoveShield() => isInvunerable = false;

    /// <summary>Pushes every physics step for the booster's push duration of physics time, then runs <paramref name="onComplete"/>.</summary>
    public IEnumerator ApplyForceOverTime(Action onComplete)
    {
        var start = Time.fixedTime;
        var duration = Player.collectibleSpeedBoosterPushDuration;
        var power = Player.collectibleSpeedBoosterPower;
        var t = 0f;
        while (t < 1f)
        {
            // Refreshed before the push, so the step on which t reaches 1 still pushes once before
            // the loop ends. The direction is worked out again from the current velocity on each
            // step.
            t = (Time.fixedTime - start) / duration;
            rb2d?.AddForce(BoostPush(rb2d.velocity) * power, ForceMode2D.Force);
            yield return NextStep;
        }
        onComplete();
    }

    /// <summary>The freeze-frame: the world almost stops for half a second of real time while the camera keeps moving.</summary>
    public IEnumerator BoostStop()
    {
        var brain = GameManager.IsLoaded ? GameManager.Instance.brain : null;
        Time.timeScale = FreezeTimeScale;
        brain?.ignoreTimeScale = true;
        var left = FreezeSeconds;
        while (left > 0f)
        {
            // Counted in unscaled time, because on the slowed game clock the half second would
            // last about 50 s.
            left -= Time.unscaledDeltaTime;
            yield return null;
        }
        brain?.ignoreTimeScale = false;
        Time.timeScale = 1f;
    }

    public IEnumerator DoPreNitroBoost(int SegmentsToSkip)
    {
        var run = Run;
        shieldEffect?.Play();
        var leadIn = NitroLeadInSeconds;
        var left = NitroFlightSeconds;
        // Captured before the lead-in, so the tunnel and the flight both begin where the ball was
        // when the nitro started.
        var start = transform.position;
        var exit = run?.GetNitroExit(SegmentsToSkip) ?? start;
        var group = CameraGroup();
        var cameraTarget = new SceneObject("NitroCameraTarget").transform;
        cameraTarget.position = start;
        group?.AddMember(cameraTarget, 1f, 0.1f);
        preNitroEffect?.gameObject.SetActive(true);
        while (leadIn > 0f)
        {
            // Over the one-second lead-in this moves the extra camera target about 15 units ahead
            // of the start, drawing the view towards the flight.
            cameraTarget.position += new Vector3(Time.deltaTime * NitroCameraLeadSpeed, 0f, 0f);
            leadIn -= Time.deltaTime;
            SetGroundTargetWeights(group, 0f);
            yield return null;
        }

        tunnelDestroyer?.gameObject.SetActive(true);
        preNitroEffect?.gameObject.SetActive(false);
        var tunnel = run?.CreateNitroTunnel();
        var angle = TunnelAngle(Flat(start), Flat(exit));
        if (tunnel is not null)
        {
            tunnel.transform.position = start;
            tunnel.transform.rotation = EulerAngles.FromZ(angle);
        }
        rb2d?.angularVelocity = 0f;
        transform.rotation = EulerAngles.FromZ(angle - 90f);
        nitroTrailEffect?.gameObject.SetActive(true);
        run?.StarCameraShake(2.5f, 300f, 2f);
        tunnelDestroyer?.ToggleEmitters(true);
        counterRotatParticles = false;
        particlesPivot?.localRotation = Quaternion.Identity;
        animator?.SetBool(NitroFlag, true);

        while (left > 0f)
        {
            nitroTrailEffect?.transform.localRotation = EulerAngles.FromZ(180f);
            ball2OnLine?.transform.rotation = EulerAngles.FromZ(angle + 90f);
            // Read before the move below, so the camera target follows the ball's position of the
            // previous frame.
            var p = transform.position;
            left -= Time.deltaTime;
            // With 1.25 s left the ball is halfway. The last frame can take left below zero, and
            // the clamp then holds the ball at the exit instead of past it.
            transform.position = Vector3.Lerp(start, exit, Mathf.Clamp01(1f - left / NitroFlightSeconds));
            if (tunnel is not null)
            {
                var length = Vector2.Distance(Flat(start), Flat(transform.position)) + NitroTunnelMargin;
                tunnel.transform.localScale = new Vector3(length, NitroTunnelHeight, 1f);
            }
            HapticFeedback.NitroRunUpStep(left);
            cameraTarget.position = new Vector3(p.X - NitroCameraTrail * left, p.Y, p.Z);
            yield return null;
        }

        counterRotatParticles = true;
        animator?.SetBool(NitroFlag, false);
        // Hands the camera back: the extra target leaves the group before its object is destroyed
        // below, and the ground targets silenced in the lead-in count again.
        group?.RemoveMember(cameraTarget);
        SetGroundTargetWeights(group, 1f);
        Invoke(nameof(DelayedRemoveShield), ShieldAfterBoostSeconds);
        tunnelDestroyer?.ToggleEmitters(false);
        if (rb2d is not null)
        {
            // The flight moved only the transform, so the body is placed there too before it gets
            // its speed. The launch follows the flight line, whatever velocity the ball had before
            // the nitro.
            rb2d.bodyType = RigidbodyType2D.Dynamic;
            rb2d.position = Flat(transform.position);
            rb2d.velocity = Vector2.Normalize(Flat(exit) - Flat(start)) * NitroExitSpeed;
        }
        SetEmission(airTrail, true);
        nitroTrailEffect?.gameObject.SetActive(false);
        tunnelDestroyer?.gameObject.SetActive(false);
        Destroy(cameraTarget.gameObject);
    }

    private static GameController? Run => GameManager.IsLoaded ? GameManager.Instance.gameCtrl : null;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Found through the object the virtual camera follows; null when a link in that chain is
    /// missing, and the group steps are then skipped.
    /// </summary>
    private static CameraTargetGroup? CameraGroup()
        => GameManager.IsLoaded ? GameManager.Instance.virtualCamera?.follow?.gameObject.GetComponent<CameraTargetGroup>() : null;

    /// <summary>Members 1 and 2 of the group are the two ground targets; at weight 0 the camera frames the ball alone.</summary>
    private static void SetGroundTargetWeights(CameraTargetGroup? group, float weight)
    {
        if (group is null)
        {
            return;
        }
        // Index 0 keeps its weight, and the count check lets a group with fewer members through.
        for (var i = 1; i <= 2 && i < group.targets.Count; i++)
        {
            group.targets[i].weight = weight;
        }
    }

    /// <summary>
    /// Leaves the speed-boost trail out; StartSpeedBooster switches that one on right after this
    /// call.
    /// </summary>
    private void TrailsOff()
    {
        SetEmission(airTrail, false);
        SetEmission(normalTrail, false);
        SetEmission(perfectTrail, false);
        TogglePerfectParticles(false);
    }

    private void StartSpeedBooster()
    {
        // Drops a removal still pending from an earlier boost, which would otherwise end the
        // shield in the middle of this one.
        CancelInvoke(nameof(DelayedRemoveShield));
        TrailsOff();
        SetEmission(speedBoostTrail, true);
        shieldEffect?.Play();
        ToggleSpeedBoostParticles(true);
        SoundManager.PlaySound(SoundNames.Booster, transform.position);
        Run?.StarCameraShake(2f, 120f, 0.5f);
        // The revive blink clears isInvunerable when it finishes, so left running it would take
        // the shield away during the boost.
        StopReviveCoroutine();
        StartCoroutine(nameof(BoostStop));
        isInvunerable = true;
        StartCoroutine(ApplyForceOverTime(SpeedBoostEnded));
    }

    /// <summary>
    /// Passed to ApplyForceOverTime as its completion callback, so the three further seconds of
    /// shield count from the last push.
    /// </summary>
    private void SpeedBoostEnded()
    {
        Invoke(nameof(DelayedRemoveShield), ShieldAfterBoostSeconds);
        SetEmission(airTrail, true);
        SetEmission(normalTrail, false);
        SetEmission(perfectTrail, false);
        TogglePerfectParticles(false);
        SetEmission(speedBoostTrail, false);
        ToggleSpeedBoostParticles(false);
    }

    private void StartNitro(int segmentsToSkip)
    {
        TrailsOff();
        isInvunerable = true;
        // Kinematic keeps gravity and forces off the ball while DoPreNitroBoost places it; the
        // body turns dynamic again only at the end of that routine.
        rb2d?.bodyType = RigidbodyType2D.Kinematic;
        StartCoroutine(DoPreNitroBoost(segmentsToSkip));
        GameStatistics.Instance.usedNitro = true;
    }
}
