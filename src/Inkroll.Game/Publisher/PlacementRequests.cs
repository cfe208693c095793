/*
 * Tracks full-screen placement requests through a single stored promise. ShowLocation stores it,
 * then TryShowLocation goes through the conditions for showing; a failure there resolves it at
 * once, while success leaves it pending with touches blocked until OnLocationClosed or
 * OnLocationFailed settles it through ResolveShowPromise. Those two reports carry no location
 * name, so they settle whichever promise is stored. RequireSessionStart only sets a flag;
 * ShowSessionStartIfNeeded acts on it later and shows through the same ShowLocation path.
 */
using DizadIdadoz.ZelkSupport;
using Inkroll.Engine;
using Inkroll.Engine.Promises;
using static Inkroll.Game.Publisher.ZELKWrapper;

namespace Inkroll.Game.Publisher;

/// <summary>Placements: the request, its promise, the SDK's reports about it, and the session-start advertisement.</summary>
internal sealed class PlacementRequests(PublisherState state, PublisherServices services, BannerAds banners, Func<bool> adsDisabledForDebugging)
{
    private const string SessionStartName = nameof(ZELKLocation.sessionStart);

    private Promise<bool>? showPromise;
    private bool sessionStartEventPending;
    private bool sessionStartRequiredAfterResume;

    public SessionStateState SessionStartState { get; private set; } = SessionStateState.Loading;

    public bool IsLocationReady(ZELKLocation location)
    {
        // Asking has a side effect: the name is reported to the location service before readiness
        // is read, except when the SDK is not ready or the service is missing.
        var locations = services.Locations;
        if (!state.IsZelkReady || locations is null)
        {
            return false;
        }
        var name = location.ToString();
        locations.ReportLocation(name);
        return locations.IsLocationReady(name);
    }

    public bool IsInterstitialVisible() => services.Locations?.IsViewVisible() ?? false;

    /// <summary>
    /// A new request replaces the stored promise: an earlier one still pending never resolves. The returned
    /// promise is already resolved with false when nothing can be shown.
    /// </summary>
    public Promise<bool> ShowLocation(ZELKLocation location)
    {
        var name = location.ToString();
        Debug.Log("ZELKWrapper ShowLocation " + name);
        var promise = new Promise<bool>();
        // Stored before the attempt, so a close or failure report raised while Show is still
        // running finds this promise and not the previous one.
        showPromise = promise;
        var message = TryShowLocation(location);
        if (message is null)
        {
            state.BlockTouchesEvent(true);
            return promise;
        }
        Debug.Log(message);
        promise.Resolve(false);
        state.BlockTouchesEvent(false);
        return promise;
    }

    /// <summary>A resumed session owes the player the session-start advertisement once the SDK is ready again.</summary>
    public void RequireSessionStart() => sessionStartRequiredAfterResume = true;

    public void ShowSessionStartIfNeeded()
    {
        if (!sessionStartRequiredAfterResume)
        {
            return;
        }
        // Cleared ahead of the exits below, so one resume leads to at most one attempt.
        sessionStartRequiredAfterResume = false;
        sessionStartEventPending = false;
        // ShowLocation would replace the pending promise and leave its caller waiting, so the
        // session-start advertisement gives way.
        if (showPromise is { IsResolved: false })
        {
            Debug.Log("ZELKWRapper OnZelkReady - Prevented show session start because  _showLocationPromise.CurState == Pending");
            return;
        }
        if (IsLocationReady(ZELKLocation.sessionStart))
        {
            ShowLocation(ZELKLocation.sessionStart);
            return;
        }
        Debug.Log("ZELKWrapper OnZelkReady set sessionStartEventPending=true");
        sessionStartEventPending = true;
    }

    public void OnLocationLoaded(string location)
    {
        Debug.Log("ZELKWrapper onLocationLoadedEvent=" + location + " sessionStartEventPending=" + (sessionStartEventPending ? "True" : "False"));
        // Only the first load of the session-start location moves the state on; nothing in this
        // class sets it back to Loading.
        if (location == SessionStartName && SessionStartState == SessionStateState.Loading)
        {
            SessionStartState = SessionStateState.PendingView;
        }
    }

    public void OnLocationShown(string location) => Debug.Log("On Location Shown: " + location);

    public void OnLocationClosed()
    {
        Debug.Log(PromiseState("ZelkEvents_onClosedEvent "));
        // The promise resolves with true on closing, not on showing, so a waiting caller goes on
        // only once the advertisement is gone.
        ResolveShowPromise(true);
        banners.Show();
    }

    public void OnLocationFailed()
    {
        banners.Show();
        Debug.Log(PromiseState("ZelkEvents_onLocationFailedEvent "));
        ResolveShowPromise(false);
    }

    /// <summary>Null when the advertisement went up, else the reason it did not.</summary>
    private string? TryShowLocation(ZELKLocation location)
    {
        var name = location.ToString();
        if (adsDisabledForDebugging())
        {
            return "ZELKWrapper ShowLocation failed, debug disable ads flag is on";
        }
        if (!state.IsZelkReady)
        {
            return "ZELKWrapper ShowLocation !IsZELKReady";
        }
        var locations = services.Locations;
        if (locations is null)
        {
            return "ZELKWrapper ShowLocation locationService is null";
        }
        Debug.Log("ZelkLocationManagerProvider.Show for location " + name);
        if (!IsLocationReady(location))
        {
            return "ZELKWrapper ShowLocation !IsLocationReady";
        }
        locations.ReportLocation(name);
        Debug.Log("ZelkLocationManagerProvider : attempting to show " + name);
        services.CrashTools?.AddBreadCrumb("ZELK.LocationManager.ShowLocation: " + name);
        // A result of 0 means nothing was put up; the text returned for it makes ShowLocation
        // resolve its promise with false.
        return locations.Show(name) != 0 ? null : "ZelkLocationManagerProvider - no source for location:" + name;
    }

    private void ResolveShowPromise(bool result)
    {
        // A report that finds no pending request changes nothing: the promise keeps its first
        // result and the touch block is left as it is.
        if (showPromise is null || showPromise.IsResolved)
        {
            return;
        }
        showPromise.Resolve(result);
        state.BlockTouchesEvent(false);
    }

    private string PromiseState(string prefix) =>
        showPromise is null ? prefix + "_showLocationPromise=null" : prefix + "_showLocationPromise.CurState=" + (showPromise.IsResolved ? "Resolved" : "Pending");
}
