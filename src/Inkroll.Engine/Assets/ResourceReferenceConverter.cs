using System.Text.Json;
using System.Text.Json.Serialization;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Assets;

/// <summary>
/// A reference to another resource inside plain data, written {"resource": "Name"} and loaded by name and kind
/// from the current runtime's resources; null stays null. Fields of assets and templates are read by
/// <see cref="FieldReader"/>, which also knows references by path inside a template.
/// </summary>
public sealed class ResourceReferenceConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(EngineObject).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
        => (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    internal static string ReadName(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A reference is null or {\"resource\": \"Name\"}.");
        }
        string? name = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var member = reader.GetString();
            reader.Read();
            if (member != "resource" || reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException($"A reference inside plain data has only \"resource\" (found \"{member}\").");
            }
            name = reader.GetString();
        }
        return name ?? throw new JsonException("A reference needs \"resource\".");
    }

    private sealed class Converter<T> : JsonConverter<T> where T : EngineObject
    {
        public override bool HandleNull => false;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var name = ReadName(ref reader);
            if (EngineRuntime.Current.Resources.TryLoad(name, typeToConvert) is T found)
            {
                return found;
            }
            // One missing picture or template must not cost the whole record (a skin, a list entry) around it.
            Debug.LogError($"Resources: no resource of kind {typeToConvert.Name} is named \"{name}\"; the reference inside plain data stays empty.");
            return null;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteString("resource", value.name);
            writer.WriteEndObject();
        }
    }
}
