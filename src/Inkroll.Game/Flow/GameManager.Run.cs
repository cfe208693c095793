using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Cameras;
using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.Flow;

/// <summary>The flow manager's camera rig: the brain on the main camera and the four shots it blends between.</summary>
public sealed partial class GameManager
{
    private const float StartShotLead = 5f;

    public CameraBrain? brain;

    /// <summary>The run's follow camera: frames the ball and the ground targets, and carries the shake.</summary>
    public VirtualCamera? virtualCamera;

    public VirtualCamera? virtualCameraStart;

    public VirtualCamera? virtualCameraEnd;

    public VirtualCamera? virtualCameraRevive;

    private CameraState? restPose;

    public CameraRig cameraRig => new(brain, virtualCamera, virtualCameraStart, virtualCameraEnd, virtualCameraRevive);

    /// <summary>
    /// Puts the rig back for a new run: the view at its rest pose, the start shot to the right of and above the
    /// ball's start, no shake, and the end and revive shots off.
    /// </summary>
    public void ResetCamerasForRun()
    {
        if (brain is null)
        {
            return;
        }
        restPose ??= brain.Output.OrthographicSize > 0f ? brain.Output : new CameraState(brain.transform.position, FollowLensOrDefault());
        brain.ResetToPose(restPose.Value.Position, restPose.Value.OrthographicSize);
        brain.defaultBlendTime = GameSettings.CameraFocus.camStartBlendTime;
        if (virtualCamera?.GetComponent<NoiseShake>() is { } noise)
        {
            noise.amplitudeGain = 0f;
            noise.frequencyGain = 0f;
        }
        if (virtualCameraStart is not null)
        {
            var start = GameSettings.Player.ballStartPosition;
            var halfWidth = virtualCameraStart.orthographicSize / Screen.height * Screen.width;
            virtualCameraStart.transform.position = new Vector3(halfWidth + start.X + StartShotLead, start.Y + StartShotLead, -10f);
            virtualCameraStart.gameObject.SetActive(false);
            virtualCameraStart.gameObject.SetActive(true);
        }
        virtualCameraEnd?.gameObject.SetActive(false);
        virtualCameraRevive?.gameObject.SetActive(false);
    }

    private float FollowLensOrDefault() => virtualCamera?.orthographicSize ?? 10f;
}
