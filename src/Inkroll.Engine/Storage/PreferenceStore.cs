using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkroll.Engine.Storage;

/// <summary>
/// Typed key-value preferences kept in one JSON file. Changes are written at the end of the frame in which
/// they happen (and at once by <see cref="Save"/>), through a temporary file and a rename so a crash never
/// leaves half a file. A file that cannot be read is logged, moved aside and treated as empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string? filePath;

    public PreferenceStore(string? filePath)
    {
        this.filePath = filePath;
        Load();
    }

    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key) => IsDirty |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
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
        var root = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["type"] = "int", ["value"] = i },
                float f => new JsonObject { ["type"] = "float", ["value"] = f },
                _ => new JsonObject { ["type"] = "string", ["value"] = (string)value },
            };
        }
        try
        {
            AtomicFile.WriteAllText(filePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            IsDirty = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"PlayerPrefs could not be written to {filePath}: {exception.Message}");
        }
    }

    private void Set(string key, object value)
    {
        values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        if (filePath is null || !File.Exists(filePath))
        {
            return;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(filePath))?.AsObject() ?? throw new JsonException("the file is empty");
            foreach (var (key, entry) in root)
            {
                var kind = entry?["type"]?.GetValue<string>() ?? throw new JsonException($"entry '{key}' has no type");
                var value = entry["value"] ?? throw new JsonException($"entry '{key}' has no value");
                values[key] = kind switch
                {
                    "int" => value.GetValue<int>(),
                    "float" => value.GetValue<float>(),
                    "string" => value.GetValue<string>(),
                    _ => throw new JsonException($"entry '{key}' has the unknown type '{kind}'"),
                };
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException or IOException)
        {
            values.Clear();
            CorruptFile.KeepAside(filePath, "PlayerPrefs", exception.Message);
        }
    }
}
