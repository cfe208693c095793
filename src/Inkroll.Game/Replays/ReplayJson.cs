using System.Text.Json.Serialization;

namespace Inkroll.Game.Replays;

/// <summary>
/// The kept-run files' reader and writer, made at build time: a run ending (a death, a win) writes its file, and the
/// reflection-built serializer spent tens of kilobytes and emitted code on the first one of a session.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(BestRun))]
internal sealed partial class ReplayJson : JsonSerializerContext;
