using System.Collections;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Publisher;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Flow;

/// <summary>
/// The run's hold on the camera rig: the follow shot frames the ball with two ground targets kept under and ahead
/// of it, inside the course's area; the start, revive and end shots cut in and out; the follow shot shakes.
/// </summary>
public sealed class RunCamera
{
    private const float GroundRayStartHeight = 80f;
    private const float GroundRayLength = 1000f;

    /// <summary>Written out rather than built from a list of layers each ray: unoptimised builds make that list an array per call.</summary>
    private const int GroundRayMask = 1 << GameLayers.CameraGround;

    private const float BannerGroundCorrection = 4f;
    private const float BallFramingRadius = 3f;
    private static readonly Vector3 ReviveCameraOffset = new(40f, 8f, 0f);

    private CameraRig rig = new(null, null, null, null, null);
    private FramingFollower? framingTransposer;
    private Camera? mainCamera;
    private float gr1Dist;
    private float gr2Dist;

    /// <summary>Under the ball, at the highest ground of the first two rays ahead.</summary>
    public Transform? groundTarget { get; private set; }

    /// <summary>Under the ball, at the highest ground of all the rays ahead.</summary>
    public Transform? groundTarget2 { get; private set; }

    private static CameraFocusSettings Focus => GameSettings.CameraFocus;

    /// <summary>The follow camera frames the ball with the two ground targets, inside this course's area; the end shot follows the ball.</summary>
    public void FrameRun(CameraRig cameras, Transform? ball, CameraBounds bounds)
    {
        rig = cameras;
        if (rig.follow?.follow?.gameObject.GetComponent<CameraTargetGroup>() is { } group)
        {
            group.targets.Clear();
            if (ball is not null)
            {
                group.AddMember(ball, 1f, BallFramingRadius);
            }
            if (groundTarget is not null)
            {
                group.AddMember(groundTarget, 1f, 0f);
            }
            if (groundTarget2 is not null)
            {
                group.AddMember(groundTarget2, 1f, 0f);
            }
        }
        if (rig.follow?.GetComponent<PolygonConfiner>() is { } confiner)
        {
            confiner.points = bounds.confinerPath.ToList();
        }
        if (rig.end is not null)
        {
            rig.end.follow = ball;
        }
        framingTransposer = rig.follow?.GetComponent<FramingFollower>();
        mainCamera = Camera.main;
    }

    /// <summary>Keeps the ball at its distance from the screen's left edge, whatever the window's shape.</summary>
    public void FrameBall(Vector3? ballPosition)
    {
        if (framingTransposer is null || mainCamera is null)
        {
            return;
        }
        float? ballAboveCamera = ballPosition is { } p ? p.Y - mainCamera.transform.position.Y : null;
        framingTransposer.screenX = CameraFraming.ScreenX(mainCamera.orthographicSize, Screen.width, Screen.height, Focus.ballXDistanceFromScreenEdge, ballAboveCamera);
    }

    public void EndStartShot()
    {
        rig.brain?.defaultBlendTime = Focus.camStartBlendTime;
        rig.start?.gameObject.SetActive(false);
    }

    public void EndReviveShot()
    {
        rig.brain?.defaultBlendTime = Focus.camStartBlendTime;
        rig.revive?.gameObject.SetActive(false);
    }

    /// <summary>The slow blend to the end shot that follows the ball past the goal.</summary>
    public void CutToEndShot()
    {
        rig.brain?.defaultBlendTime = Focus.camEndBlendTime;
        rig.end?.gameObject.SetActive(true);
    }

    /// <summary>A hard cut to the revive shot ahead of <paramref name="q"/>, so the revived ball is seen at once.</summary>
    public void CutToReviveShot(Vector2 q)
    {
        rig.brain?.defaultBlendTime = 0f;
        var shot = new Vector3(q, -10f) + ReviveCameraOffset;
        if (rig.revive is not { } revive)
        {
            return;
        }
        revive.transform.position = shot;
        if (Camera.main is { } main)
        {
            // The shot looks ahead of the revived ball, and the countdown holds the world still under it: the lens
            // opens wide enough to keep the ball itself in the picture, as far in from the left edge as the follow
            // shot keeps it, whatever the window's shape.
            var ballInView = (ReviveCameraOffset.X + Focus.ballXDistanceFromScreenEdge) / main.aspect;
            revive.orthographicSize = Math.Max(CameraRigBuilder.ReviveLensSize, ballInView);
            main.transform.position = shot;
            main.orthographicSize = revive.orthographicSize;
        }
        revive.gameObject.SetActive(true);
    }

    public IEnumerator CamShake(float amp, float freq, float dur)
    {
        var noise = rig.follow?.GetComponent<NoiseShake>();
        if (noise is null)
        {
            yield break;
        }
        var t = dur;
        (noise.amplitudeGain, noise.frequencyGain) = (amp, freq);
        while (t > 0f)
        {
            t -= Time.deltaTime;
            (noise.amplitudeGain, noise.frequencyGain) = ShakeGains.At(amp, freq, t, dur);
            yield return null;
        }
        (noise.amplitudeGain, noise.frequencyGain) = (0f, 0f);
    }

    public static bool RaycastGroundHeight(Vector2 p, out float f)
    {
        // Camera ground shapes are triggers, so the ball passes through them.
        var hit = Physics2D.Raycast(p, -Vector2.UnitY, GroundRayLength, GroundRayMask, true);
        if (hit.collider is null)
        {
            f = 0f;
            return false;
        }
        f = hit.point.Y + Focus.groundHeightOffset;
        // The banner covers the bottom of the window; aiming lower keeps the ground visible above it.
        if (ZELKWrapper.Instance?.AreBannersActive() == true)
        {
            f -= BannerGroundCorrection;
        }
        return true;
    }

    /// <summary>Eases the ground targets towards the ground under and ahead of the ball; off the course they sink to the ball.</summary>
    public void MoveGroundTargets(Vector2 bodyPosition, bool onCourse)
    {
        float h1 = 0f, h2 = 0f;
        if (onCourse)
        {
            var near = float.MinValue;
            var far = float.MinValue;
            var anyHit = false;
            for (var i = 0; i < Focus.groundCheckRays; i++)
            {
                var origin = new Vector2(bodyPosition.X + i * Focus.groundCheckRaySpacing, bodyPosition.Y + GroundRayStartHeight);
                var hit = RaycastGroundHeight(origin, out var height);
                anyHit |= hit;
                if (i < 2)
                {
                    near = Math.Max(near, height);
                }
                far = Math.Max(far, height);
            }
            if (anyHit)
            {
                h1 = near - bodyPosition.Y;
                h2 = far - bodyPosition.Y;
            }
        }
        gr1Dist = CameraFraming.SmoothGround(gr1Dist, h1, Focus.groundHeightDampening);
        gr2Dist = CameraFraming.SmoothGround(gr2Dist, h2, Focus.groundHeightDampening);
        groundTarget?.position = new Vector3(bodyPosition.X, bodyPosition.Y + gr1Dist, 0f);
        groundTarget2?.position = new Vector3(bodyPosition.X, bodyPosition.Y + gr2Dist, 0f);
    }

    /// <summary>The two targets the follow shot frames besides the ball, under the run's root.</summary>
    public void CreateGroundTargets(Transform runRoot)
    {
        groundTarget = CreateChild(runRoot, "GroundTarget");
        groundTarget2 = CreateChild(runRoot, "GroundTarget2");
    }

    private static Transform CreateChild(Transform parent, string childName)
    {
        var child = new SceneObject(childName);
        child.transform.SetParent(parent, false);
        return child.transform;
    }
}
