using System.Collections;
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its own object from the live virtual camera. When another virtual camera
/// goes live the view blends from where it was over <see cref="defaultBlendTime"/> seconds of game time
/// (0 cuts). It works at the end of every frame, after every LateUpdate has moved targets and changed framing.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public float defaultBlendTime = 2f;

    /// <summary>Follows real time instead of game time, so the view keeps moving through a freeze-frame.</summary>
    public bool ignoreTimeScale;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>The cameras to update, copied first because an update may enable or disable one; reused every frame.</summary>
    private readonly List<VirtualCamera> updating = new();
    private Coroutine? driver;
    private VirtualCamera? liveCamera;
    private CameraBlend? blend;
    private CameraState output;
    private bool hasOutput;

    public VirtualCamera? ActiveVirtualCamera => liveCamera;

    public bool IsBlending => blend is not null;

    /// <summary>The pose the brain showed last.</summary>
    public CameraState Output => output;

    /// <summary>
    /// Puts the camera at a pose at once and forgets the live shot, so the next live camera blends in from
    /// this pose with the default blend time.
    /// </summary>
    public void ResetToPose(Vector3 position, float orthographicSize)
    {
        liveCamera = null;
        blend = null;
        output = new CameraState(position, orthographicSize);
        hasOutput = true;
        Apply();
    }

    /// <summary>Runs one brain update now; the end-of-frame routine calls it every frame.</summary>
    public void ManualUpdate(float deltaTime)
    {
        var camera = GetComponent<Camera>();
        var aspect = camera?.aspect ?? 1f;
        var registry = EngineRuntime.Current.GetModule<VirtualCameraRegistry>();
        updating.Clear();
        updating.AddRange(registry.Enabled);
        foreach (var virtualCamera in updating)
        {
            virtualCamera.UpdateState(aspect, deltaTime);
        }
        updating.Clear();
        var live = registry.Live;
        if (live != liveCamera)
        {
            blend = live is not null && hasOutput && defaultBlendTime > 0f ? new CameraBlend(output, defaultBlendTime) : null;
            liveCamera = live;
        }
        if (live is null)
        {
            return;
        }
        var shot = live.State;
        if (blend is not null)
        {
            blend.Advance(deltaTime);
            shot = blend.Evaluate(shot);
            if (blend.IsDone)
            {
                blend = null;
            }
        }
        output = shot;
        hasOutput = true;
        Apply();
    }

    protected override void OnEnable() => driver = StartCoroutine(Drive());

    /// <summary>Disabling keeps routines alive, so the driver stops here or a re-enable would run two.</summary>
    protected override void OnDisable()
    {
        StopCoroutine(driver);
        driver = null;
    }

    private IEnumerator Drive()
    {
        while (true)
        {
            yield return EndOfFrame;
            ManualUpdate(ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);
        }
    }

    private void Apply()
    {
        transform.position = output.Position;
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.orthographicSize = output.OrthographicSize;
        }
    }
}
