using System.Text.Json.Serialization;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>One reported event as it is written to the analytics file: when, to which service, what.</summary>
public sealed record AnalyticsRecord(
    [property: JsonPropertyName("time")] string Time,
    [property: JsonPropertyName("service")] string Service,
    [property: JsonPropertyName("event")] string Event,
    [property: JsonPropertyName("parameters")] IReadOnlyDictionary<string, object> Parameters);
