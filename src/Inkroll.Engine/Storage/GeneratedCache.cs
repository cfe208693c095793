using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Inkroll.Engine.Storage;

/// <summary>
/// Keeps arrays the game computes from code (synthesised sounds, pictures drawn with distance fields) in a
/// cache folder, so a start reads them instead of computing them again. An entry's key hashes its name with
/// the identity of the assembly that holds its recipe: a rebuilt recipe never reads a stale entry. Each file
/// carries a hash of its payload; a torn or damaged one is logged, computed again and replaced.
/// </summary>
public sealed class GeneratedCache
{
    private const int HashBytes = 32;

    /// <summary>A write takes milliseconds; a temporary file this old belongs to a start that was killed.</summary>
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromHours(1);

    private readonly string? folder;

    /// <param name="folder">where entries live; null computes every time and keeps nothing.</param>
    public GeneratedCache(string? folder) => this.folder = folder;

    /// <summary>The user's cache folder: <c>$XDG_CACHE_HOME/Inkroll</c>, else <c>~/.cache/Inkroll</c> (local application data elsewhere).</summary>
    public static GeneratedCache Shared { get; } = new(DefaultFolder());

    public static string? DefaultFolder()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var root = !string.IsNullOrEmpty(xdg) ? xdg : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
            return root is null ? null : Path.Combine(root, "Inkroll");
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "Inkroll", "Cache");
    }

    /// <summary>The entry <paramref name="name"/> whose recipe lives in <paramref name="recipeAssembly"/>, made with <paramref name="make"/> when missing.</summary>
    public T[] GetOrMake<T>(string name, Assembly recipeAssembly, Func<T[]> make) where T : unmanaged
    {
        if (folder is null)
        {
            return make();
        }
        var path = Path.Combine(folder, FileName(name, recipeAssembly));
        if (TryRead<T>(path, name) is { } cached)
        {
            return cached;
        }
        var made = make();
        Write(path, made, name);
        return made;
    }

    /// <summary>The entry made or read on first use.</summary>
    public Lazy<T[]> Later<T>(string name, Assembly recipeAssembly, Func<T[]> make) where T : unmanaged
        => new(() => GetOrMake(name, recipeAssembly, make));

    /// <summary>Name and assembly identity hashed together; the name stays readable in front.</summary>
    public static string FileName(string name, Assembly recipeAssembly)
    {
        var safe = new string(name.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_').ToArray());
        return $"{safe}-{BuildIdentity.Hash(name, [recipeAssembly])}.bin";
    }

    private static T[]? TryRead<T>(string path, string name) where T : unmanaged
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Generated cache: cannot read '{path}' ({e.Message}); making '{name}' again.");
            return null;
        }
        var payload = bytes.AsSpan(Math.Min(HashBytes, bytes.Length));
        if (bytes.Length < HashBytes || payload.Length % Marshal.SizeOf<T>() != 0 || !SHA256.HashData(payload).AsSpan().SequenceEqual(bytes.AsSpan(0, HashBytes)))
        {
            Debug.LogWarning($"Generated cache: '{path}' is damaged; making '{name}' again.");
            return null;
        }
        return MemoryMarshal.Cast<byte, T>(payload).ToArray();
    }

    private static void Write<T>(string path, T[] made, string name) where T : unmanaged
    {
        var payload = MemoryMarshal.AsBytes(made.AsSpan());
        var file = new byte[HashBytes + payload.Length];
        SHA256.HashData(payload, file);
        payload.CopyTo(file.AsSpan(HashBytes));
        try
        {
            // Several games may start at once; each writes a temporary file of its own and the last rename wins whole.
            AtomicFile.WriteAllBytes(path, file);
            RemoveOlderVersions(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Generated cache: cannot keep '{name}' in '{path}' ({e.Message}); it will be made again next start.");
        }
    }

    /// <summary>
    /// Entries of the same name made by earlier builds are never read again, and neither are temporary files a start
    /// killed mid-write left behind. A temporary file younger than <see cref="AbandonedAfter"/> may be another start's
    /// write in progress, so it stays.
    /// </summary>
    private static void RemoveOlderVersions(string path)
    {
        var fileName = Path.GetFileName(path);
        var stem = fileName[..(fileName.LastIndexOf('-') + 1)];
        var abandonedBefore = DateTime.UtcNow - AbandonedAfter;
        foreach (var older in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, stem + "*"))
        {
            var olderName = Path.GetFileName(older);
            if (olderName == fileName)
            {
                continue;
            }
            if (olderName.EndsWith(".bin", StringComparison.Ordinal)
                || (AtomicFile.IsTemporaryName(olderName) && File.GetLastWriteTimeUtc(older) < abandonedBefore))
            {
                TryDelete(older);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Generated cache: cannot remove '{path}' ({e.Message}).");
        }
    }
}
