using System.Runtime.InteropServices;

namespace Inkroll.Desktop.Platform;

/// <summary>The SDL2 library MonoGame's desktop window runs on, for the few calls MonoGame does not expose.</summary>
internal static class SdlLibrary
{
    /// <summary>Looked up once for the whole process; zero when no copy could be loaded.</summary>
    private static readonly Lazy<IntPtr> Loaded = new(Load);

    public static bool TryLoad(out IntPtr library)
    {
        library = Loaded.Value;
        return library != IntPtr.Zero;
    }

    /// <summary>The copy MonoGame ships next to the game first, then the system's.</summary>
    private static IntPtr Load()
    {
        var bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", "libSDL2-2.0.so.0");
        return NativeLibrary.TryLoad(bundled, out var library)
            || NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0"), out library)
            || NativeLibrary.TryLoad("libSDL2-2.0.so.0", out library)
            || NativeLibrary.TryLoad("SDL2", out library)
            ? library
            : IntPtr.Zero;
    }
}
