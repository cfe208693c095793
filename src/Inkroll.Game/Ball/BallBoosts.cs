using System.Collections;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.Ball;

/// <summary>
/// The two power-ups. The speed booster freezes the frame for half a second of real time and pushes the ball
/// mostly forward for a while; the nitro lifts the ball out of physics and carries it in a straight line through a
/// tunnel several segments ahead, releasing it at a fixed speed. The ball cannot die during either, nor for
/// three seconds after. The routines run on the ball, which starts them by the names its face gives them.
/// </summary>
public sealed class BallBoosts
{
    public const float ShieldAfterBoostSeconds = 3f;
    public const float FreezeTimeScale = 0.01f;

    /// <summary>The freeze-frame's length in real time, as the player sees it.</summary>
    public const float FreezeSeconds = 0.5f;
    public const float NitroLeadInSeconds = 1f;

    /// <summary>How many segments ahead a speed boost reaches, from a booster or from three perfect lines.</summary>
    public const int SpeedBoostSegments = 3;
    public const float NitroFlightSeconds = 2.5f;
    public const float NitroExitSpeed = 40f;
    public const float NitroTunnelHeight = 9.69f;
    public const float NitroTunnelMargin = 5f;
    public const string NitroFlag = "Nitro";
    private const float NitroCameraLeadSpeed = 15f;
    private const float NitroCameraTrail = 8f;

    private static readonly WaitForFixedUpdate NextStep = new();

    private readonly BallController ball;
    private readonly BallTrails trails;

    public BallBoosts(BallController ball, BallTrails trails)
    {
        this.ball = ball;
        this.trails = trails;
    }

    private static PlayerSettings Player => GameSettings.Player;

    private Transform transform => ball.transform;

    /// <summary>The push direction (before scaling by the power) for a ball moving with <paramref name="velocity"/>: always mostly forward, keeping 30 % of its vertical direction.</summary>
    public static Vector2 BoostPush(Vector2 velocity)
    {
        var d = velocity.LengthSquared() > 0f ? Vector2.Normalize(velocity) : Vector2.Zero;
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
        var dir = Vector2.Normalize(start - exit);
        return MathF.Atan2(dir.X, -dir.Y) * Mathf.Rad2Deg + 90f;
    }

    public void StartSpeedBooster()
    {
        ball.CancelInvoke(nameof(BallController.DelayedRemoveShield));
        trails.Off();
        trails.SpeedBoost(true);
        ball.shieldEffect?.Play();
        SoundManager.PlaySound(SoundNames.Booster, transform.position);
        ball.course?.StarCameraShake(2f, 120f, 0.5f);
        ball.StopReviveCoroutine();
        ball.StartCoroutine(nameof(BallController.BoostStop));
        ball.IsInvunerable = true;
        ball.StartCoroutine(ApplyForceOverTime(SpeedBoostEnded));
    }

    public void StartNitro(int segmentsToSkip)
    {
        trails.Off();
        ball.IsInvunerable = true;
        ball.Body?.bodyType = RigidbodyType2D.Kinematic;
        ball.StartCoroutine(DoPreNitroBoost(segmentsToSkip));
        GameStatistics.Instance.usedNitro = true;
    }

    /// <summary>Pushes every physics step for the booster's push duration of physics time, then runs <paramref name="onComplete"/>.</summary>
    public IEnumerator ApplyForceOverTime(Action onComplete)
    {
        var start = Time.fixedTimeAsDouble;
        var duration = Player.collectibleSpeedBoosterPushDuration;
        var power = Player.collectibleSpeedBoosterPower;
        var body = ball.Body;
        var t = 0f;
        while (t < 1f)
        {
            t = (float)((Time.fixedTimeAsDouble - start) / duration);
            body?.AddForce(BoostPush(body.velocity) * power, ForceMode2D.Force);
            yield return NextStep;
        }
        onComplete();
    }

    /// <summary>
    /// The freeze-frame: the world almost stops for half a second of real time while the camera keeps moving. It is
    /// timed on the game clock (half a second at the freeze's scale), which puts the time scale back at exactly that
    /// game time, so the physics steps and pen steps during it are the same at any frame rate.
    /// </summary>
    public IEnumerator BoostStop()
    {
        var brain = ball.course?.CameraBrain;
        var end = Time.timeAsDouble + FreezeSeconds * FreezeTimeScale;
        Time.SetTimeScaleFor(FreezeTimeScale, FreezeSeconds * FreezeTimeScale);
        brain?.ignoreTimeScale = true;
        while (Time.timeAsDouble < end)
        {
            yield return null;
        }
        brain?.ignoreTimeScale = false;
    }

    public IEnumerator DoPreNitroBoost(int SegmentsToSkip)
    {
        var course = ball.course;
        var body = ball.Body;
        ball.shieldEffect?.Play();
        var leadIn = NitroLeadInSeconds;
        var left = NitroFlightSeconds;
        var start = transform.position;
        var exit = course?.GetNitroExit(SegmentsToSkip) ?? start;
        var group = course?.CameraGroup;
        var cameraTarget = new SceneObject("NitroCameraTarget").transform;
        cameraTarget.position = start;
        group?.AddMember(cameraTarget, 1f, 0.1f);
        ball.preNitroEffect?.gameObject.SetActive(true);
        while (leadIn > 0f)
        {
            cameraTarget.position += new Vector3(Time.deltaTime * NitroCameraLeadSpeed, 0f, 0f);
            leadIn -= Time.deltaTime;
            SetGroundTargetWeights(group, 0f);
            yield return null;
        }

        ball.tunnelDestroyer?.gameObject.SetActive(true);
        ball.preNitroEffect?.gameObject.SetActive(false);
        var tunnel = course?.CreateNitroTunnel();
        var angle = TunnelAngle(Flat(start), Flat(exit));
        if (tunnel is not null)
        {
            tunnel.transform.position = start;
            tunnel.transform.rotation = EulerAngles.FromZ(angle);
        }
        body?.angularVelocity = 0f;
        transform.rotation = EulerAngles.FromZ(angle - 90f);
        ball.nitroTrailEffect?.gameObject.SetActive(true);
        course?.StarCameraShake(2.5f, 300f, 2f);
        ball.tunnelDestroyer?.ToggleEmitters(true);
        ball.counterRotatParticles = false;
        ball.particlesPivot?.localRotation = Quaternion.Identity;
        ball.animator?.SetBool(NitroFlag, true);

        while (left > 0f)
        {
            ball.nitroTrailEffect?.transform.localRotation = EulerAngles.FromZ(180f);
            ball.ball2OnLine?.transform.rotation = EulerAngles.FromZ(angle + 90f);
            var p = transform.position;
            left -= Time.deltaTime;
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

        ball.counterRotatParticles = true;
        ball.animator?.SetBool(NitroFlag, false);
        group?.RemoveMember(cameraTarget);
        SetGroundTargetWeights(group, 1f);
        ball.Invoke(nameof(BallController.DelayedRemoveShield), ShieldAfterBoostSeconds);
        ball.tunnelDestroyer?.ToggleEmitters(false);
        if (body is not null)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
            body.position = Flat(transform.position);
            body.velocity = Vector2.Normalize(Flat(exit) - Flat(start)) * NitroExitSpeed;
        }
        trails.AirOn();
        ball.nitroTrailEffect?.gameObject.SetActive(false);
        ball.tunnelDestroyer?.gameObject.SetActive(false);
        EngineObject.Destroy(cameraTarget.gameObject);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Members 1 and 2 of the group are the two ground targets; at weight 0 the camera frames the ball alone.</summary>
    private static void SetGroundTargetWeights(CameraTargetGroup? group, float weight)
    {
        if (group is null)
        {
            return;
        }
        for (var i = 1; i <= 2 && i < group.targets.Count; i++)
        {
            group.targets[i].weight = weight;
        }
    }

    private void SpeedBoostEnded()
    {
        ball.Invoke(nameof(BallController.DelayedRemoveShield), ShieldAfterBoostSeconds);
        trails.Air();
        trails.SpeedBoost(false);
    }
}
