using System.Text.Json.Nodes;

namespace Inkroll.Engine.Storage;

/// <summary>
/// What <see cref="JsonSalvage"/> could read of a saved file: the object built from every value that was whole
/// before the first unreadable byte, the reason reading stopped early (null when the file read to its end) and
/// the member names that appeared more than once in one object (the first one is kept).
/// </summary>
public sealed record SalvagedJson(JsonObject Root, string? Problem, IReadOnlyList<string> DuplicateMembers)
{
    public bool IsWhole => Problem is null;
}
