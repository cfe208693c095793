using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkroll.Engine;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Storage;

namespace Inkroll.Game.Framework.Data;

/// <summary>
/// The save-file format: indented JSON, optionally scrambled as Base64 of its ASCII bytes (non-ASCII
/// characters become "?"). Files are written atomically. Reading is tolerant: a damaged file yields every
/// entry that was whole before the damage, and is copied aside.
/// </summary>
public static class FileManager
{
    private const string Owner = "Save";

    // Deep enough for anything the tolerant reader keeps, so whatever was read can be written back.
    private static readonly JsonSerializerOptions NodeOptions = new() { WriteIndented = true, MaxDepth = JsonSalvage.MaxDepth * 2 };

    public static void SaveFile(string path, object obj, bool encrypt)
    {
        var text = obj switch
        {
            string s => s,
            JsonNode node => node.ToJsonString(NodeOptions),
            _ => JsonSerializer.Serialize(obj, obj.GetType(), JsonAssetFormat.Options),
        };
        AtomicFile.WriteAllText(path, encrypt ? EncryptString(text) : text);
    }

    /// <summary>The file's readable entries, null when there is none; the caller notes bad entries and calls FinishReading.</summary>
    public static SavedFile? OpenFile(string path, bool decrypt) => SavedFile.Open(path, Owner, decrypt ? DecryptTolerantly : null);

    public static T? LoadFile<T>(string path, bool decrypt) where T : class
    {
        if (OpenFile(path, decrypt) is not { } file)
        {
            return null;
        }
        file.FinishReading();
        try
        {
            return file.Root.Deserialize<T>(JsonAssetFormat.Options);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError($"Save file {path} does not hold a {typeof(T).Name}: {exception.Message}");
            return null;
        }
    }

    public static string EncryptString(string text) => Convert.ToBase64String(Encoding.ASCII.GetBytes(text));

    public static string DecryptString(string text) => Encoding.ASCII.GetString(Convert.FromBase64String(text.Trim()));

    /// <summary>
    /// Decodes the longest run of whole Base64 groups from the start, so a file cut short or spoiled part way
    /// still gives back what came before the damage; the damage itself is noted.
    /// </summary>
    private static byte[] DecryptTolerantly(byte[] bytes, SavedFile file)
    {
        var text = Encoding.ASCII.GetString(bytes).Trim();
        var valid = 0;
        while (valid < text.Length && IsBase64Character(text[valid]))
        {
            valid++;
        }
        var padded = valid;
        while (padded < text.Length && padded - valid < 2 && text[padded] == '=')
        {
            padded++;
        }
        var whole = padded % 4 == 0 ? padded : valid - valid % 4;
        if (whole < text.Length)
        {
            file.Note($"the scrambled text is damaged from character {whole} of {text.Length}");
        }
        var decoded = new byte[whole / 4 * 3];
        return Convert.TryFromBase64Chars(text.AsSpan(0, whole), decoded, out var written)
            ? Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(decoded, 0, written))
            : Array.Empty<byte>();
    }

    private static bool IsBase64Character(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '+' or '/';
}
