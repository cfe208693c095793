using System.Globalization;

namespace Inkroll.Engine.Storage;

/// <summary>
/// What every reader of a saved file does with one it cannot read whole: log it and keep the damaged file under
/// a timestamped name beside it, so nothing is lost and it can be inspected.
/// </summary>
public static class CorruptFile
{
    /// <summary>Moves an unreadable file (or a folder where the file belongs) aside; the game carries on as if it were absent.</summary>
    /// <returns>The path the file was moved to.</returns>
    public static string KeepAside(string path, string owner, string reason)
    {
        var aside = AsidePath(path);
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: false);
            }
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{owner}: could not move the unreadable file aside: {moveError.Message}");
        }
        Debug.LogError($"{owner} file {path} is unreadable ({reason}); it was kept as {aside} and is treated as absent.");
        return aside;
    }

    /// <summary>Copies a partly readable file aside; the readable part stays in use and is written back cleaned.</summary>
    /// <returns>The path of the copy.</returns>
    public static string KeepCopy(string path, string owner, string reason)
    {
        var aside = AsidePath(path);
        try
        {
            File.Copy(path, aside, overwrite: false);
        }
        catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{owner}: could not keep a copy of the damaged file: {copyError.Message}");
        }
        Debug.LogError($"{owner} file {path} is damaged ({reason}); its readable entries are kept, the original was copied to {aside}.");
        return aside;
    }

    private static string AsidePath(string path)
    {
        var stamp = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return aside;
    }
}
