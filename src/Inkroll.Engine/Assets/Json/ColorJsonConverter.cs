/*
 * Lets the serializer read a colour from hex text or from an object of channels, choosing by the
 * first token, and write it back only as hex text.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Assets.Json;

/// <summary>
/// A colour is written as hex text ("#RRGGBB" or "#RRGGBBAA"), which reads well in a diff;
/// {"r","g","b","a"} objects with 0–1 channels are read too (alpha defaults to 1).
/// </summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString() ?? string.Empty;
            try
            {
                return Color.FromHex(text);
            }
            catch (FormatException exception)
            {
                // Malformed hex text surfaces as a JsonException, as a wrong token or an unknown
                // channel does, with the FormatException kept as its cause.
                throw new JsonException(exception.Message, exception);
            }
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A colour is hex text or an object with r, g, b and a.");
        }
        // Only alpha starts at 1, so {"r": 1, "g": 0.5} gives (1, 0.5, 0, 1), an opaque colour.
        float r = 0, g = 0, b = 0, a = 1;
        // Stops on the closing brace, where a converter must leave the reader; a repeated channel
        // keeps its last value.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var member = reader.GetString();
            reader.Read();
            var value = reader.GetSingle();
            switch (member)
            {
                case "r": r = value; break;
                case "g": g = value; break;
                case "b": b = value; break;
                case "a": a = value; break;
                default: throw new JsonException($"A colour has no member \"{member}\".");
            }
        }
        return new Color(r, g, b, a);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
