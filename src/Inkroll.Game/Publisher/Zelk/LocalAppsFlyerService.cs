namespace Inkroll.Game.Publisher.Zelk;

/// <summary>The attribution service of the local SDK: events go to the analytics file.</summary>
public sealed class LocalAppsFlyerService
{
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object> parameters) => AnalyticsLog.Current.Write("AppsFlyer", eventName, parameters);
}
