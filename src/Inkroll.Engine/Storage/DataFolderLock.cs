namespace Inkroll.Engine.Storage;

/// <summary>
/// One running copy of the game per data folder: two copies saving into one folder would each overwrite the
/// other's progress. The lock is an exclusive lock on a file in the folder, which the system drops when the
/// process ends however it ends, so a crashed or killed copy never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock, or returns null when another running copy holds it. Temporary files a killed copy left
    /// behind are removed once the lock is held (nobody else can be writing them then).
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created or the lock file cannot be opened at all.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        RemoveLeftoverTemporaryFiles(folder);
        return new DataFolderLock(stream);
    }

    public void Dispose() => stream.Dispose();

    private static void RemoveLeftoverTemporaryFiles(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            if (AtomicFile.IsTemporaryName(Path.GetFileName(file)))
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning($"DataFolderLock: could not remove the leftover {file}: {exception.Message}");
                }
            }
        }
    }
}
