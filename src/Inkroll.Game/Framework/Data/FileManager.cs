using System.Text;
using System.Text.Json;
using Inkroll.Engine;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Storage;

namespace Inkroll.Game.Framework.Data;

/// <summary>
/// The save-file format: indented JSON, optionally scrambled as Base64 of its ASCII bytes (non-ASCII
/// characters become "?"). Files are written atomically; an unreadable file is kept aside and read as absent.
/// </summary>
public static class FileManager
{
    public static void SaveFile(string path, object obj, bool encrypt)
    {
        var text = obj as string ?? JsonSerializer.Serialize(obj, obj.GetType(), JsonAssetFormat.Options);
        AtomicFile.WriteAllText(path, encrypt ? EncryptString(text) : text);
    }

    public static T? LoadFile<T>(string path, bool decrypt) where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var text = File.ReadAllText(path);
            return JsonSerializer.Deserialize<T>(decrypt ? DecryptString(text) : text, JsonAssetFormat.Options)
                ?? throw new JsonException("the file holds no data");
        }
        catch (Exception exception) when (exception is JsonException or FormatException or IOException or NotSupportedException)
        {
            CorruptFile.KeepAside(path, "Save", exception.Message);
            return null;
        }
    }

    public static string EncryptString(string text) => Convert.ToBase64String(Encoding.ASCII.GetBytes(text));

    public static string DecryptString(string text) => Encoding.ASCII.GetString(Convert.FromBase64String(text.Trim()));
}
