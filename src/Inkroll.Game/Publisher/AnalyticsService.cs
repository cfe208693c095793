using System.Text;
using Inkroll.Game.Framework;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Publisher;

/// <summary>Turns the run statistics into named analytics events and sends them through the facade.</summary>
public sealed class AnalyticsService : SingletonCreate<AnalyticsService>
{
    private readonly List<Dictionary<string, object>> shopEvents = new();

    /// <summary>Shop-visit events collected until the player leaves the shop.</summary>
    public static List<Dictionary<string, object>> visitShopEvents => Instance.shopEvents;

    private static GameStatistics Statistics => GameStatistics.Instance;

    // Each sender is named after the analytics event it sends, so searching for an event name finds its sender.
#pragma warning disable IDE1006
    public static void missionStarted() => Send("missionStarted", Statistics.GetCurrentRunInfo(false));

    public static void missionCompleted() => Send("missionCompleted", Statistics.GetCurrentRunInfo(false));

    public static void missionFailed() => Send("missionFailed", Statistics.GetCurrentRunInfo(true));

    public static void gameTransaction() => Send("gameTransaction", Statistics.GetCurrentGameTransactionInfo());

    public static void LogVisitShop() => visitShopEvents.Add(Statistics.GetVisitShopInfo());

    /// <summary>One event per purchase of the visit, or a single "nothing" event for a visit without one.</summary>
    public static void visitShop()
    {
        var events = visitShopEvents;
        if (events.Count == 0)
        {
            Statistics.ResetVisitShopInfo();
            events.Add(Statistics.GetVisitShopInfo());
        }
        foreach (var visit in events)
        {
            Send("visitShop", visit);
        }
        events.Clear();
    }
#pragma warning restore IDE1006

    public static bool HasVisitShopEventsPending() => visitShopEvents.Count > 0;

    /// <summary>Events made before the SDK is ready, or without an analytics service, are dropped after a warning.</summary>
    public static void Send(string event_name, Dictionary<string, object> event_data)
    {
        var copy = new StringBuilder("#### DELTA DNA EVENT\nEvent Name::").Append(event_name);
        foreach (var (key, value) in event_data)
        {
            copy.Append('\n').Append(key).Append("::").Append(value);
        }
        ZelkUtils.NativeLog(copy.ToString());
        ZELKWrapper.LogEvent(event_name, event_data);
    }
}
