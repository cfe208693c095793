using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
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

    /// <summary>One value of every kind the game reports, nested parameters included.</summary>
    private static readonly AnalyticsRecord PrimingRecord = new(string.Empty, string.Empty, string.Empty, new Dictionary<string, object>
    {
        ["text"] = string.Empty,
        ["flag"] = false,
        ["whole"] = 0,
        ["long"] = 0L,
        ["single"] = 0f,
        ["double"] = 0d,
        ["nested"] = new Dictionary<string, object> { ["text"] = string.Empty },
    });

    private readonly List<AnalyticsRecord> records = new();
    private bool isFileBroken;
    private bool isLineStartChecked;

    /// <summary>
    /// The serializer's first record with a kind of value it has not written before costs it 4–15 ms of setting up;
    /// the first mission event paid that in the frame that opens the level. A worker writes a record of every kind
    /// to nowhere as soon as the log is made, so the frames that report find the serializer ready.
    /// </summary>
    public AnalyticsLog() => _ = Task.Run(() => JsonSerializer.Serialize(PrimingRecord));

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
            var line = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(record) + "\n");
            // Unbuffered, so the whole line goes to the file in one write: a crash tears at most the last line.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            if (!isLineStartChecked)
            {
                isLineStartChecked = true;
                if (EndsInsideALine(path))
                {
                    // A crash tore the previous run's last line; end it, so this run's first line stands alone.
                    stream.Write("\n"u8);
                }
            }
            stream.Write(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            isFileBroken = true;
            Debug.LogError($"AnalyticsLog: {path} could not be written, events of this run stay in memory: {exception.Message}");
        }
    }

    /// <summary>The events in an analytics file, oldest first; a line a crash tore (or any unreadable line) is skipped.</summary>
    public static List<JsonObject> ReadFile(string path)
    {
        var events = new List<JsonObject>();
        foreach (var line in File.ReadLines(path))
        {
            try
            {
                if (JsonNode.Parse(line) is JsonObject record)
                {
                    events.Add(record);
                }
            }
            catch (JsonException)
            {
                // Torn by a crash mid-write: the event never fully reached the file.
            }
        }
        return events;
    }

    private static bool EndsInsideALine(string path)
    {
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (reader.Length == 0)
        {
            return false;
        }
        reader.Seek(-1, SeekOrigin.End);
        return reader.ReadByte() != '\n';
    }
}
