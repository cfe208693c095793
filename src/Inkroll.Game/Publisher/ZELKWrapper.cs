using System.Collections;
using DizadIdadoz.ZelkSupport;
using Inkroll.Engine;
using Inkroll.Engine.Loop;
using Inkroll.Engine.Promises;

namespace Inkroll.Game.Publisher;

/// <summary>
/// The publishing layer's facade. The desktop build has no advertising SDK: a local stand-in reports
/// ready shortly after start-up, shows no splash, and every placement resolves false (nothing shown),
/// so the game flow runs exactly as after a placement with no advertisement.
/// </summary>
public sealed class ZELKWrapper : Singleton<ZELKWrapper>
{
    /// <summary>Real-time delay before the local stand-in reports ready, as an SDK would.</summary>
    private const float SdkReadyDelaySeconds = 0.2f;

    private bool zelkInitialied;
    private Promise<bool>? _showLocationPromise;

    public enum ZELKLocation
    {
        sceneTransitions = 0,
        sessionStart = 1,
        moreApps = 2,
        moreAppsInThisSeries = 3,
        backToMainMenu = 4,
        replayLevel = 5,
        preLevel = 6,
        postLevel = 7,
        fail = 8,
        retry = 9,
        inScene = 10,
    }

    public static event Action ZELKReadyEvent
    {
        add => State.ZELKReadyEvent += value;
        remove => State.ZELKReadyEvent = (Action?)Delegate.Remove(State.ZELKReadyEvent, value) ?? (() => { });
    }

    public static event Action<bool> BlockTouchesEvent
    {
        add => State.BlockTouchesEvent += value;
        remove => State.BlockTouchesEvent = (Action<bool>?)Delegate.Remove(State.BlockTouchesEvent, value) ?? (_ => { });
    }

    public static bool IsZelkReady
    {
        get => State.IsZelkReady;
        private set => State.IsZelkReady = value;
    }

    public static bool AppIsReady
    {
        get => State.AppIsReady;
        set => State.AppIsReady = value;
    }

    internal static PublisherState State => EngineRuntime.Current.GetModule<PublisherState>();

    public bool InitializeZELKCore()
    {
        if (zelkInitialied)
        {
            return false;
        }
        zelkInitialied = true;
        Debug.Log("ZELKWrapper InitializeZELKCore");
        StartCoroutine(ReportReadyAfterDelay());
        Debug.Log("ZelkWrapper InitializeZELKCore complete");
        return true;
    }

    public void ReportAppIsReady() => Debug.Log("ZELK Wrapper::Reporting App Is Ready");

    public bool IsSplashActive() => false;

    public void ShowBanner()
    {
    }

    public bool IsRVReady() => false;

    /// <summary>A rewarded video; the stand-in has none to show, so the reward is never earned.</summary>
    public Promise<bool> ShowRV()
    {
        var promise = new Promise<bool>();
        promise.Resolve(false);
        return promise;
    }

    public Promise<bool> ShowLocation(ZELKLocation location, bool show_loader)
    {
        Debug.Log("ZELKWrapper ShowLocation " + location);
        _showLocationPromise = new Promise<bool>();
        var message = IsZelkReady ? "ZelkLocationManagerProvider - no source for location:" + location : "ZELKWrapper ShowLocation !IsZELKReady";
        Debug.Log(message);
        _showLocationPromise.Resolve(false);
        State.BlockTouchesEvent(false);
        return _showLocationPromise;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        IsZelkReady = false;
    }

    private IEnumerator ReportReadyAfterDelay()
    {
        yield return new WaitForSecondsRealtime(SdkReadyDelaySeconds);
        IsZelkReady = true;
        Debug.Log("ZELKWrapper OnZelkReady");
        State.ZELKReadyEvent();
    }
}
