using System.Collections;
using Inkroll.Engine;
using Inkroll.Engine.Loop;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>The analytics service of the local SDK: events go to the analytics file, A/B answers come from the configuration.</summary>
public sealed class LocalAnalyticsService
{
    public const int ANALYTICS_TARGET_DELTA_DNA = 2;

    private const string ServiceName = "deltaDNA";

    private readonly ZELKMgr manager;
    private int requestsSeen;

    public LocalAnalyticsService(ZELKMgr manager)
    {
        this.manager = manager;
    }

    public void LogEvent(int targets, string eventName, IReadOnlyDictionary<string, object> parameters, bool timed)
    {
        if ((targets & ANALYTICS_TARGET_DELTA_DNA) != 0)
        {
            AnalyticsLog.Current.Write(ServiceName, eventName, parameters);
        }
    }

    /// <summary>
    /// Asks the back end's engagement feature; false when the request is not accepted (offline, or among the
    /// configured refusals). An accepted request is answered after the configured delay, unless answers are off.
    /// </summary>
    public bool RequestEngagement(string decisionPoint, Dictionary<string, object> parameters)
    {
        var settings = manager.Config.engagement;
        requestsSeen++;
        if (!manager.Config.online || requestsSeen <= settings.refusedRequests)
        {
            return false;
        }
        AnalyticsLog.Current.Write(ServiceName, "engage:" + decisionPoint, parameters);
        if (settings.answers)
        {
            manager.Events.StartCoroutine(Answer(decisionPoint, settings));
        }
        return true;
    }

    private IEnumerator Answer(string decisionPoint, LocalEngagementSettings settings)
    {
        yield return new WaitForSecondsRealtime(settings.answerDelaySeconds);
        Debug.Log("ZELKMgr: engagement answer for " + decisionPoint);
        var response = new Dictionary<string, object>
        {
            ["eventParams"] = new Dictionary<string, object> { ["responseVariantName"] = settings.variantName },
            ["parameters"] = new Dictionary<string, object> { ["gldVersion"] = settings.gldVersion },
            ["isCachedResponse"] = false,
        };
        manager.Events.RaiseEngagementRequestComplete(decisionPoint, response);
    }
}
