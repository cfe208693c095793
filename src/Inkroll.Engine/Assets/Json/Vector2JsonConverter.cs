using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Inkroll.Engine.Assets.Json;

/// <summary>Reads and writes a 2D vector as {"x": .., "y": ..}; a member left out is 0.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var components = JsonComponents.Read(ref reader, "x", "y");
        return new Vector2(components[0], components[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, ("x", value.X), ("y", value.Y));
}
