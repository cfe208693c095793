/*
 * Turns a JSON object into floats ordered by the caller's names, and writes name and value pairs
 * back as an object, so the vector converters differ only in the names they pass.
 */
using System.Text.Json;

namespace Inkroll.Engine.Assets.Json;

/// <summary>The shared reading and writing of small objects of named float members (vectors).</summary>
internal static class JsonComponents
{
    public static float[] Read(ref Utf8JsonReader reader, params string[] names)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected an object with {string.Join(", ", names)}.");
        }
        // Slots start at 0, so names x and y with {"y": 2} give [0, 2].
        var values = new float[names.Length];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var member = reader.GetString();
            reader.Read();
            // The slot comes from names, not from the file's order, and a repeated member
            // overwrites its earlier value.
            var index = Array.IndexOf(names, member);
            if (index < 0)
            {
                throw new JsonException($"Unexpected member \"{member}\"; expected {string.Join(", ", names)}.");
            }
            values[index] = reader.GetSingle();
        }
        return values;
    }

    public static void Write(Utf8JsonWriter writer, params (string Name, float Value)[] members)
    {
        writer.WriteStartObject();
        foreach (var (name, value) in members)
        {
            writer.WriteNumber(name, value);
        }
        writer.WriteEndObject();
    }
}
