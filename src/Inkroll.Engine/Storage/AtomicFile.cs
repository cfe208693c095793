using System.Globalization;
using System.Runtime.InteropServices;

namespace Inkroll.Engine.Storage;

/// <summary>
/// Writes files so that a reader sees either the old content or the new, never a torn mix, and so that the
/// new content survives a power cut once the call returns: the data is flushed to disk before the rename and
/// the folder is flushed after it.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files end with this; a name made of the target, the process and a random part never collides.</summary>
    public const string TemporaryEnding = ".tmp";

    public static void WriteAllText(string path, string contents) => Write(path, stream =>
    {
        using var writer = new StreamWriter(stream, leaveOpen: true);
        writer.Write(contents);
    });

    public static void WriteAllBytes(string path, ReadOnlyMemory<byte> contents) => Write(path, stream => stream.Write(contents.Span));

    /// <summary>Writes what <paramref name="write"/> puts into the stream; a serializer writing straight into it needs no text of the whole file.</summary>
    public static void Write(string path, Action<FileStream> write)
    {
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath);
        // Asked first: the folder is there on every save but the first, and creating it anyway returns a new object.
        if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory))
        {
            Directory.CreateDirectory(directory);
        }
        var temporary = TemporaryPathFor(fullPath);
        try
        {
            // Unbuffered: the bytes arrive in one piece (or through a writer with its own buffer), and a buffer of the
            // stream's own would be 4 KB of garbage on every save.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        if (!string.IsNullOrEmpty(directory))
        {
            FlushFolder(directory);
        }
    }

    /// <summary>True for the name of a temporary file this class makes (one left behind by a killed run, say).</summary>
    public static bool IsTemporaryName(string fileName) => fileName.EndsWith(TemporaryEnding, StringComparison.Ordinal) && fileName.Contains(".~", StringComparison.Ordinal);

    private static string TemporaryPathFor(string path) => string.Create(CultureInfo.InvariantCulture,
        $"{path}.~{Environment.ProcessId}-{Guid.NewGuid():N}{TemporaryEnding}");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"AtomicFile: could not remove the temporary file {path}: {exception.Message}");
        }
    }

    /// <summary>Makes the rename itself durable; file systems without folder flushes (and Windows) simply skip it.</summary>
    private static void FlushFolder(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var descriptor = Posix.open(directory, Posix.ReadOnly);
        if (descriptor < 0)
        {
            return;
        }
        Posix.fsync(descriptor);
        Posix.close(descriptor);
    }

    private static class Posix
    {
        public const int ReadOnly = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int descriptor);

        [DllImport("libc")]
        public static extern int close(int descriptor);
    }
}
