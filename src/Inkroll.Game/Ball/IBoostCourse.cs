using System.Numerics;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Ball;

/// <summary>
/// What the ball's boosts ask of the run they happen in: where a nitro jump lands and its tunnel, the camera
/// shake, and the camera pieces a boost bends (the brain the freeze-frame puts on real time, the target group the
/// nitro frames its flight with). The run hands itself to the ball when it clones it.
/// </summary>
public interface IBoostCourse
{
    Vector3 GetNitroExit(int segmentsToSkip);

    SceneObject? CreateNitroTunnel();

    void StarCameraShake(float amp, float freq, float dur);

    CameraBrain? CameraBrain { get; }

    CameraTargetGroup? CameraGroup { get; }
}
