using System.Runtime;
using Inkroll.Engine.Storage;

namespace Inkroll.Desktop;

/// <summary>
/// The runtime's multicore start-up compiling: each windowed start records which methods it compiled, in the
/// order it needed them, into the user's cache folder, and the next start compiles them from that record on
/// a spare core before the threads that run them get there. A missing or stale record only costs the first
/// start its head start.
/// </summary>
internal static class JitProfile
{
    private const string FileName = "startup.jitprofile";

    public static void Start()
    {
        if (GeneratedCache.DefaultFolder() is not { } folder)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
