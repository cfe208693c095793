/*
 * Shows full-screen advertisements and answers each request with a promise. ShowLocation stores
 * the promise and tries to put the advertisement up; the SDK's closed or failed report later
 * resolves it and lifts the touch block. The session-start advertisement uses the same path, but
 * is triggered by a ready report after a resume has asked for it. One stored promise serves all
 * locations, so the reports are matched to the latest request and not to a location name.
 */
using DizadIdadoz.ZelkSupport;
using Inkroll.Engine;
using Inkroll.Engine.Promises;

namespace Inkroll.Game.Publisher;

/// <summary>Placements: the request, its promise, the SDK's reports about it, and the session-start advertisement.</summary>
public sealed partial class ZELKWrapper
{
    /// <summary>
    /// Taken from the enum member, so the comparison in OnLocationLoaded follows a renaming of that
    /// member.
    /// </summary>
    private const string SessionStartName = nameof(ZELKLocation.sessionStart);

    public bool IsLocationReady(ZELKLocation location)
    {
        if (!IsZelkReady || locationService is null)
        {
            return false;
        }
        var name = location.ToString();
        // Asking has a side effect: the location is reported to the service before its readiness
        // is read.
        locationService.ReportLocation(name);
        return locationService.IsLocationReady(name);
    }

    public bool IsInterstitialVisible() => locationService?.IsViewVisible() ?? false;

    /// <summary>
    /// A new request replaces the stored promise: an earlier one still pending never resolves. The returned
    /// promise is already resolved with false when nothing can be shown.
    /// </summary>
    public Promise<bool> ShowLocation(ZELKLocation location, bool show_loader)
    {
        var name = location.ToString();
        Debug.Log("ZELKWrapper ShowLocation " + name);
        var promise = new Promise<bool>();
        // Stored before the attempt, so that the SDK's report about this advertisement finds the
        // promise to resolve.
        _showLocationPromise = promise;
        var message = TryShowLocation(location);
        if (message is null)
        {
            // Touches stay blocked until ResolveShowLocationPromise runs on the closed or failed
            // report.
            State.BlockTouchesEvent(true);
            return promise;
        }
        Debug.Log(message);
        // No report will follow a failed attempt, so the promise is answered and touches are
        // released right here.
        promise.Resolve(false);
        State.BlockTouchesEvent(false);
        return promise;
    }

    /// <summary>Null when the advertisement went up, else the reason it did not.</summary>
    private string? TryShowLocation(ZELKLocation location)
    {
        var name = location.ToString();
        if (AdsDisabledForDebugging)
        {
            return "ZELKWrapper ShowLocation failed, debug disable ads flag is on";
        }
        if (!IsZelkReady)
        {
            return "ZELKWrapper ShowLocation !IsZELKReady";
        }
        if (locationService is null)
        {
            return "ZELKWrapper ShowLocation locationService is null";
        }
        Debug.Log("ZelkLocationManagerProvider.Show for location " + name);
        if (!IsLocationReady(location))
        {
            return "ZELKWrapper ShowLocation !IsLocationReady";
        }
        locationService.ReportLocation(name);
        Debug.Log("ZelkLocationManagerProvider : attempting to show " + name);
        crashTools?.AddBreadCrumb("ZELK.LocationManager.ShowLocation: " + name);
        // Zero from Show means nothing went up. For sessionStart it gives a message ending in
        // "location:sessionStart", and ShowLocation then resolves with false; any other number
        // gives null, which counts as success.
        return locationService.Show(name) != 0 ? null : "ZelkLocationManagerProvider - no source for location:" + name;
    }

    private void ResolveShowLocationPromise(bool result)
    {
        // A report with no request waiting, or a second report for the same request, is dropped
        // here. After failed and then closed, for example, the promise keeps false and touches are
        // not released again.
        if (_showLocationPromise is null || _showLocationPromise.IsResolved)
        {
            return;
        }
        _showLocationPromise.Resolve(result);
        State.BlockTouchesEvent(false);
    }

    private string PromiseState(string prefix) =>
        _showLocationPromise is null ? prefix + "_showLocationPromise=null" : prefix + "_showLocationPromise.CurState=" + (_showLocationPromise.IsResolved ? "Resolved" : "Pending");

    private void ShowSessionStartIfNeeded()
    {
        if (!sessionStartRequiredAfterResume)
        {
            return;
        }
        // Cleared before the checks below, so one resume leads to at most one attempt. A session
        // start held back by a pending request is not tried again until another resume requires
        // it.
        sessionStartRequiredAfterResume = false;
        sessionStartEventPending = false;
        // Showing now would replace the stored promise and leave the earlier caller waiting
        // forever.
        if (_showLocationPromise is { IsResolved: false })
        {
            Debug.Log("ZELKWRapper OnZelkReady - Prevented show session start because  _showLocationPromise.CurState == Pending");
            return;
        }
        if (IsLocationReady(ZELKLocation.sessionStart))
        {
            ShowLocation(ZELKLocation.sessionStart, false);
            return;
        }
        Debug.Log("ZELKWrapper OnZelkReady set sessionStartEventPending=true");
        sessionStartEventPending = true;
    }

    private void OnLocationLoaded(string location, long attributes)
    {
        Debug.Log("ZELKWrapper onLocationLoadedEvent=" + location + " sessionStartEventPending=" + (sessionStartEventPending ? "True" : "False"));
        // Only the step from Loading to PendingView is taken here; a load report in another state,
        // or for another location, is merely logged.
        if (location == SessionStartName && SessionStartState == SessionStateState.Loading)
        {
            SessionStartState = SessionStateState.PendingView;
        }
    }

    private void OnLocationShown(string location) => Debug.Log("On Location Shown: " + location);

    private void OnLocationClosed(string location)
    {
        Debug.Log(PromiseState("ZelkEvents_onClosedEvent "));
        ResolveShowLocationPromise(true);
        // The banner is asked for after each closing, even when no promise was waiting.
        ShowBanner();
    }

    private void OnLocationFailed(string location, string error)
    {
        // A failed advertisement brings the banner back too, here before the waiting caller gets
        // false.
        ShowBanner();
        Debug.Log(PromiseState("ZelkEvents_onLocationFailedEvent "));
        ResolveShowLocationPromise(false);
    }
}
