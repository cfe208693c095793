using System.Globalization;
using System.Text.Json;
using Inkroll.Engine;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>
/// Where the local SDK's analytics and attribution back ends put what the game reports: one JSON line per
/// event appended to "analytics.jsonl" in the data folder, so a player can read exactly what was sent.
/// Only the event names and their game parameters are written: no device or account identifiers.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    private const int KeptRecords = 500;

    private readonly List<AnalyticsRecord> records = new();
    private bool isFileBroken;

    public static AnalyticsLog Current => EngineRuntime.Current.GetModule<AnalyticsLog>();

    /// <summary>The latest events of this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Records => records;

    /// <summary>Empty when the runtime has no data folder (tests): events are then only kept in memory.</summary>
    public static string FilePath => string.IsNullOrEmpty(Application.persistentDataPath) ? string.Empty : Path.Combine(Application.persistentDataPath, FileName);

    public void Write(string service, string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var record = new AnalyticsRecord(DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture), service, eventName, new Dictionary<string, object>(parameters));
        if (records.Count == KeptRecords)
        {
            records.RemoveAt(0);
        }
        records.Add(record);
        AppendToFile(record);
    }

    private void AppendToFile(AnalyticsRecord record)
    {
        var path = FilePath;
        if (path.Length == 0 || isFileBroken)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // One append of one whole line: a crash can lose the last event but never tears a line in two.
            File.AppendAllText(path, JsonSerializer.Serialize(record) + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            isFileBroken = true;
            Debug.LogError($"AnalyticsLog: {path} could not be written, events of this run stay in memory: {exception.Message}");
        }
    }
}
