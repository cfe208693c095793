using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkroll.Engine.Storage;

/// <summary>
/// Reads a saved JSON object so that damage costs as little as possible: a file cut short, or spoiled part way
/// through, still yields every value that was complete before the damage. Saved files are small and flat, so
/// the limits below are far beyond anything the game writes and only stop a hostile file from taking memory.
/// </summary>
public static class JsonSalvage
{
    /// <summary>Nesting deeper than this is treated as damage.</summary>
    public const int MaxDepth = 128;

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    public static SalvagedJson Read(string text) => Read(Encoding.UTF8.GetBytes(text));

    public static SalvagedJson Read(ReadOnlySpan<byte> bytes)
    {
        var root = new JsonObject();
        var duplicates = new List<string>();
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        // Containers being filled, innermost on top, and the member name the next value is stored under.
        var open = new Stack<JsonNode>();
        string? name = null;
        try
        {
            if (!reader.Read())
            {
                return new SalvagedJson(root, "the file is empty", duplicates);
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return new SalvagedJson(root, "the file does not hold a JSON object", duplicates);
            }
            open.Push(root);
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        name = reader.GetString();
                        continue;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        JsonNode container = reader.TokenType == JsonTokenType.StartObject ? new JsonObject() : new JsonArray();
                        Store(open.Peek(), name, container, duplicates);
                        open.Push(container);
                        name = null;
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        open.Pop();
                        if (open.Count == 0)
                        {
                            return new SalvagedJson(root, TrailingProblem(ref reader), duplicates);
                        }
                        continue;
                    default:
                        // A number that runs into the end of the data may have lost digits: only a delimiter proves it whole.
                        if (reader.TokenType == JsonTokenType.Number && reader.BytesConsumed >= bytes.Length)
                        {
                            return new SalvagedJson(root, "the file ends inside a number", duplicates);
                        }
                        Store(open.Peek(), name, Scalar(ref reader), duplicates);
                        name = null;
                        continue;
                }
            }
            return new SalvagedJson(root, "the file ends before its last brace", duplicates);
        }
        catch (JsonException exception)
        {
            return new SalvagedJson(root, exception.Message, duplicates);
        }
        catch (InvalidOperationException exception)
        {
            return new SalvagedJson(root, exception.Message, duplicates);
        }
    }

    private static string? TrailingProblem(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.Read() ? "there is more after the closing brace" : null;
        }
        catch (JsonException exception)
        {
            return "there is more after the closing brace: " + exception.Message;
        }
    }

    private static void Store(JsonNode container, string? name, JsonNode? value, List<string> duplicates)
    {
        if (container is JsonArray array)
        {
            array.Add(value);
            return;
        }
        var members = (JsonObject)container;
        var key = name ?? string.Empty;
        // The first wins: damage spoils a file from some point on, so a repeat later in the file is the less
        // trustworthy one (a flipped bit can turn one member's name into an earlier member's).
        if (!members.TryAdd(key, value))
        {
            duplicates.Add(key);
        }
    }

    private static JsonNode? Scalar(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => JsonValue.Create(reader.GetString()),
        JsonTokenType.True => JsonValue.Create(true),
        JsonTokenType.False => JsonValue.Create(false),
        JsonTokenType.Null => null,
        // Kept as written: the reader of each entry decides which numbers it accepts.
        _ => JsonNode.Parse(Encoding.UTF8.GetString(reader.ValueSpan)),
    };
}
