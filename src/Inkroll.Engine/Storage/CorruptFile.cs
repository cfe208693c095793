using System.Globalization;

namespace Inkroll.Engine.Storage;

/// <summary>
/// What every reader of a saved file does with one it cannot read: log it, move it aside under a
/// timestamped name so nothing is lost and it can be inspected, and carry on as if it were absent.
/// </summary>
public static class CorruptFile
{
    /// <returns>The path the file was moved to.</returns>
    public static string KeepAside(string path, string owner, string reason)
    {
        var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (IOException moveError)
        {
            Debug.LogError($"{owner}: could not move the unreadable file aside: {moveError.Message}");
        }
        Debug.LogError($"{owner} file {path} is unreadable ({reason}); it was kept as {aside} and is treated as absent.");
        return aside;
    }
}
