namespace Inkroll.Engine.Cameras;

/// <summary>A move from a frozen pose to a live shot over a fixed time, eased in and out.</summary>
public sealed class CameraBlend
{
    public CameraBlend(CameraState from, float duration)
    {
        From = from;
        Duration = duration;
    }

    public CameraState From { get; }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public bool IsDone => Elapsed >= Duration;

    /// <summary>The eased share of the way done, 0…1.</summary>
    public float Weight
    {
        get
        {
            var t = Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);
            return t * t * (3f - 2f * t);
        }
    }

    public void Advance(float deltaTime) => Elapsed += Math.Max(0f, deltaTime);

    public CameraState Evaluate(CameraState to) => CameraState.Lerp(From, to, Weight);
}
