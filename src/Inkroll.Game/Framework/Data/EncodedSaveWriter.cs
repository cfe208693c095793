using System.Buffers;
using System.Buffers.Text;
using System.Text.Json;
using Inkroll.Engine.Storage;

namespace Inkroll.Game.Framework.Data;

/// <summary>
/// Writes a save file in <see cref="FileManager"/>'s scrambled form (indented JSON as Base64) through buffers and a
/// writer it keeps: the player's data is saved while a run plays (a star picked up, a hint shown), and building the
/// file as a fresh document each time was kilobytes of garbage in the middle of the run. The JSON writer escapes every
/// character outside ASCII, so its bytes are the ASCII the scrambled form encodes.
/// </summary>
public sealed class EncodedSaveWriter
{
    private readonly ArrayBufferWriter<byte> json = new();
    private readonly ArrayBufferWriter<byte> encoded = new();
    private readonly Utf8JsonWriter writer;

    public EncodedSaveWriter() => writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true, MaxDepth = JsonSalvage.MaxDepth * 2 });

    /// <summary>Writes what <paramref name="write"/> puts down, encoded, to <paramref name="path"/> atomically.</summary>
    public void Save(string path, Action<Utf8JsonWriter> write)
    {
        json.ResetWrittenCount();
        writer.Reset();
        write(writer);
        writer.Flush();
        encoded.ResetWrittenCount();
        var room = encoded.GetSpan(Base64.GetMaxEncodedToUtf8Length(json.WrittenCount));
        Base64.EncodeToUtf8(json.WrittenSpan, room, out _, out var length);
        encoded.Advance(length);
        AtomicFile.WriteAllBytes(path, encoded.WrittenMemory);
    }
}
