using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Inkroll.Engine.Assets.Json;

/// <summary>Reads and writes a 3D vector as {"x": .., "y": .., "z": ..}; a member left out is 0.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var components = JsonComponents.Read(ref reader, "x", "y", "z");
        return new Vector3(components[0], components[1], components[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, ("x", value.X), ("y", value.Y), ("z", value.Z));
}
