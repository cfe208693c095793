using System.Reflection;
using System.Runtime;
using Inkroll.Engine.Storage;

namespace Inkroll.Desktop;

/// <summary>
/// The runtime's multicore start-up compiling: each windowed start records which methods it compiled, in the
/// order it needed them, into the user's cache folder, and the next start compiles them from that record on
/// a spare core before the threads that run them get there. The record is named after the build (the runtime
/// plays nothing of a record another build made), and records of other builds are removed.
/// </summary>
internal static class JitProfile
{
    private const string Prefix = "startup-";
    private const string Extension = ".jitprofile";

    /// <summary>Starts recording, and playing this build's record when there is one.</summary>
    public static void Start(params Assembly[] build)
    {
        if (GeneratedCache.DefaultFolder() is not { } folder)
        {
            return;
        }
        var name = FileName(build);
        try
        {
            Directory.CreateDirectory(folder);
            // Other builds' records are only ever left by a start that made no record of its own yet.
            if (!File.Exists(Path.Combine(folder, name)))
            {
                RemoveOtherRecords(folder, name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
    }

    /// <summary>The record's file name, hashed from the identity of every assembly of the build.</summary>
    private static string FileName(IEnumerable<Assembly> build) => Prefix + BuildIdentity.Hash(null, build) + Extension;

    private static void RemoveOtherRecords(string folder, string kept)
    {
        foreach (var older in Directory.EnumerateFiles(folder, "startup*" + Extension))
        {
            try
            {
                if (Path.GetFileName(older) != kept)
                {
                    File.Delete(older);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start to remove; the runtime never reads it.
            }
        }
    }
}
