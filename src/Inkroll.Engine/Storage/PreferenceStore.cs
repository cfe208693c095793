using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkroll.Engine.Storage;

/// <summary>
/// Typed key-value preferences kept in one JSON file. Changes are written at the end of the frame in which
/// they happen (and at once by <see cref="Save"/>), through a temporary file and a rename so a crash never
/// leaves half a file. Reading is tolerant: an unreadable entry is logged and left out (its key reads as the
/// caller's default), every readable entry is kept, and entries of a kind this build does not know are written
/// back untouched so a newer version's preferences survive. A damaged file is copied aside once.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Longer text is not a preference this game writes; such an entry is treated as damage.</summary>
    public const int MaxStringLength = 64 * 1024;

    private const string Owner = "PlayerPrefs";

    // Deep enough for any entry the tolerant reader keeps, so whatever was read can be written back.
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true, MaxDepth = JsonSalvage.MaxDepth * 2 };

    // Values are kept unboxed, and a save writes through a kept buffer and writer: coins are saved each time a
    // star is picked up, in the middle of a run.
    private readonly Dictionary<string, Preference> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonNode> unknownKinds = new(StringComparer.Ordinal);
    private readonly List<string> keysInOrder = new();
    private readonly ArrayBufferWriter<byte> written = new();
    private readonly Utf8JsonWriter writer;
    private readonly string? filePath;
    private string? lastSaveError;

    public PreferenceStore(string? filePath)
    {
        this.filePath = filePath;
        writer = new Utf8JsonWriter(written, WriteOptions);
        Load();
    }

    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key) || unknownKinds.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Whole : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Real : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Preference(PreferenceKind.Int, value, 0f, null));

    /// <summary>Infinity and NaN cannot be saved; they are refused with a logged error and the old value stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Debug.LogError($"PlayerPrefs: {key} cannot hold {value}; it keeps its current value.");
            return;
        }
        Set(key, new Preference(PreferenceKind.Float, 0, value, null));
    }

    /// <summary>Text longer than <see cref="MaxStringLength"/> would not read back; it is refused with a logged error.</summary>
    public void SetString(string key, string value)
    {
        if (value.Length > MaxStringLength)
        {
            Debug.LogError($"PlayerPrefs: {key} cannot hold text of {value.Length} characters (at most {MaxStringLength}); it keeps its current value.");
            return;
        }
        Set(key, new Preference(PreferenceKind.String, 0, 0f, value));
    }

    public void DeleteKey(string key) => IsDirty |= values.Remove(key) | unknownKinds.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        unknownKinds.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void Save()
    {
        if (!IsDirty || filePath is null)
        {
            IsDirty = false;
            return;
        }
        keysInOrder.Clear();
        keysInOrder.AddRange(values.Keys);
        keysInOrder.AddRange(unknownKinds.Keys);
        keysInOrder.Sort(StringComparer.Ordinal);
        written.ResetWrittenCount();
        writer.Reset();
        writer.WriteStartObject();
        foreach (var key in keysInOrder)
        {
            writer.WritePropertyName(key);
            if (values.TryGetValue(key, out var value))
            {
                WriteEntry(value);
            }
            else
            {
                unknownKinds[key].WriteTo(writer);
            }
        }
        writer.WriteEndObject();
        writer.Flush();
        try
        {
            AtomicFile.WriteAllBytes(filePath, written.WrittenMemory);
            IsDirty = false;
            lastSaveError = null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Retried at the end of every frame; the same failure is reported once, not sixty times a second.
            if (exception.Message != lastSaveError)
            {
                lastSaveError = exception.Message;
                Debug.LogError($"PlayerPrefs could not be written to {filePath}: {exception.Message}");
            }
        }
    }

    private void Set(string key, Preference value)
    {
        unknownKinds.Remove(key);
        values[key] = value;
        IsDirty = true;
    }

    private void WriteEntry(Preference value)
    {
        writer.WriteStartObject();
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteString("type", "int");
                writer.WriteNumber("value", value.Whole);
                break;
            case PreferenceKind.Float:
                writer.WriteString("type", "float");
                writer.WriteNumber("value", value.Real);
                break;
            default:
                writer.WriteString("type", "string");
                writer.WriteString("value", value.Text);
                break;
        }
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (filePath is null || SavedFile.Open(filePath, Owner) is not { } file)
        {
            return;
        }
        foreach (var (key, entry) in file.Root)
        {
            ReadEntry(file, key, entry);
        }
        if (file.IsDamaged)
        {
            file.FinishReading();
            // The cleaned preferences replace the damaged file at the end of the first frame.
            IsDirty = true;
        }
    }

    private void ReadEntry(SavedFile file, string key, JsonNode? entry)
    {
        var where = $"entry \"{Shorten(key)}\"";
        if (entry is not JsonObject members || members["type"] is not JsonValue typeNode || !typeNode.TryGetValue<string>(out var kind))
        {
            file.Note($"{where} should be {{\"type\": ..., \"value\": ...}}, not {SavedFile.Describe(entry)}");
            return;
        }
        var value = members["value"];
        switch (kind)
        {
            case "int":
                if (file.ReadInt(value, where) is { } whole)
                {
                    values[key] = new Preference(PreferenceKind.Int, whole, 0f, null);
                }
                return;
            case "float":
                if (value is JsonValue number && number.GetValueKind() == JsonValueKind.Number
                    && number.TryGetValue<double>(out var real) && float.IsFinite((float)real))
                {
                    values[key] = new Preference(PreferenceKind.Float, 0, (float)real, null);
                    return;
                }
                file.Note($"{where} should be a finite number within the float range, not {SavedFile.Describe(value)}");
                return;
            case "string":
                if (value is JsonValue text && text.TryGetValue<string>(out var s) && s.Length <= MaxStringLength)
                {
                    values[key] = new Preference(PreferenceKind.String, 0, 0f, s);
                    return;
                }
                file.Note($"{where} should be text of at most {MaxStringLength} characters, not {SavedFile.Describe(value)}");
                return;
            default:
                // A kind a newer build knows: kept as it is and written back, never read as something else.
                unknownKinds[key] = entry.DeepClone();
                return;
        }
    }

    private static string Shorten(string key) => key.Length > 60 ? key[..60] + "..." : key;

    private enum PreferenceKind
    {
        Int,
        Float,
        String,
    }

    /// <summary>One kept value, of one of the three kinds.</summary>
    private readonly record struct Preference(PreferenceKind Kind, int Whole, float Real, string? Text);
}
