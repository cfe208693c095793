/*
 * Links a rewarded video request to the closing report that answers it. Show stores a promise and
 * starts the video, and OnClosed later resolves that promise and raises RVClosedEvent.
 */
using Inkroll.Engine;
using Inkroll.Engine.Promises;

namespace Inkroll.Game.Publisher;

/// <summary>The rewarded video: a request answers with a promise the SDK's closing report resolves.</summary>
internal sealed class RewardedVideos(PublisherState state, PublisherServices services)
{
    private Promise<bool>? showPromise;

    public bool IsReady() => state.IsZelkReady && services.RewardedAds is not null && services.RewardedAds.IsAdReady();

    public Promise<bool> Show()
    {
        var promise = new Promise<bool>();
        showPromise = promise;
        if (IsReady())
        {
            services.RewardedAds!.ShowAd();
        }
        else
        {
            // No closing report follows when no video was started, so the caller gets its answer
            // here.
            promise.Resolve(false);
        }
        return promise;
    }

    public void OnClosed(bool result)
    {
        if (showPromise is null || showPromise.IsResolved)
        {
            Debug.LogWarning("get rv result, promise is null!");
        }
        else
        {
            showPromise.Resolve(result);
        }
        // Raised even when no promise was waiting.
        state.RVClosedEvent(result);
    }
}
