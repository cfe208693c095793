using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Cameras;

/// <summary>What a virtual camera asks the main camera to show: where it sits and its orthographic size.</summary>
public readonly record struct CameraState(Vector3 Position, float OrthographicSize)
{
    public static CameraState Lerp(CameraState from, CameraState to, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraState(Vector3.Lerp(from.Position, to.Position, t), Mathf.LerpUnclamped(from.OrthographicSize, to.OrthographicSize, t));
    }
}
