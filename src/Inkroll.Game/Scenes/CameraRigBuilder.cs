using System.Numerics;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.Scenes;

/// <summary>
/// The game scene's camera rig: a brain on the main camera and the four virtual cameras the flow manager owns.
/// The follow camera frames a target group and carries the shake; the others are fixed shots or follow the ball.
/// </summary>
public static class CameraRigBuilder
{
    /// <summary>
    /// The lenses match the follow camera's smallest size (18: the view is 36 units tall), so switching shots
    /// never zooms. At that size the course scrolls past at about 20 pixels per unit in a 720-pixel window, slow
    /// enough that an ordinary drag from the ball to the right lays a line ahead of it.
    /// </summary>
    public const float FollowLensSize = 18f;
    public const float StartLensSize = 18f;
    public const float EndLensSize = 16f;
    public const float ReviveLensSize = 18f;

    /// <summary>
    /// The framed group sits a little above the middle, so the ground along its bottom edge clears the
    /// banner strip that covers the lowest part of the window.
    /// </summary>
    public const float FollowScreenY = 0.58f;

    public static void Build(Camera mainCamera, GameManager manager)
    {
        var focus = GameSettings.CameraFocus;
        manager.brain = mainCamera.gameObject.AddComponent<CameraBrain>();
        manager.brain.defaultBlendTime = focus.camStartBlendTime;

        manager.virtualCamera = Shot("CM Follow", FollowLensSize);
        var follower = manager.virtualCamera.gameObject.AddComponent<FramingFollower>();
        follower.minimumOrthoSize = focus.cameraMinOrtho;
        follower.maximumOrthoSize = focus.cameraMaxOrtho;
        follower.xDamping = focus.cameraDampX;
        follower.yDamping = focus.cameraDampY;
        follower.screenY = FollowScreenY;
        manager.virtualCamera.gameObject.AddComponent<NoiseShake>();
        manager.virtualCamera.gameObject.AddComponent<PolygonConfiner>();
        manager.virtualCamera.follow = new SceneObject("CM TargetGroup").AddComponent<CameraTargetGroup>().transform;

        manager.virtualCameraStart = Shot("CM Start", StartLensSize);
        manager.virtualCameraEnd = Shot("CM End", EndLensSize);
        // The end shot finds the won ball at the goal and holds there: the ball drops through the finish with its
        // collider off and rolls on out of the picture, and the result popup should sit over the finish, not over
        // the empty sky the ball ends up in.
        var endFollower = manager.virtualCameraEnd.gameObject.AddComponent<FramingFollower>();
        endFollower.xDamping = float.PositiveInfinity;
        endFollower.yDamping = float.PositiveInfinity;
        manager.virtualCameraEnd.gameObject.SetActive(false);
        manager.virtualCameraRevive = Shot("CM Revive", ReviveLensSize);
        manager.virtualCameraRevive.gameObject.SetActive(false);
    }

    private static VirtualCamera Shot(string name, float lensSize)
    {
        var shot = new SceneObject(name).AddComponent<VirtualCamera>();
        shot.orthographicSize = lensSize;
        shot.transform.position = new Vector3(0f, 0f, -10f);
        return shot;
    }
}
