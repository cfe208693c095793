using System.Text.Json.Serialization;

namespace Inkroll.Game.Objects;

/// <summary>How a star pattern lays out its points; content files name it ("Grid").</summary>
[JsonConverter(typeof(JsonStringEnumConverter<PatternType>))]
public enum PatternType
{
    Line = 0,
    Curve = 1,
    Grid = 2,
    Custom = 3,
}
