using System.Runtime.InteropServices;

namespace Inkroll.Desktop.Platform;

/// <summary>
/// The smallest window the game lets itself be resized to. Every screen is laid out to fit 1280 by 720
/// canvas units scaled down to the window, so below this size text would get too small to read.
/// </summary>
internal static unsafe class WindowMinimumSize
{
    public const int Width = 800;
    public const int Height = 480;

    public static void Apply(IntPtr sdlWindow)
    {
        if (!SdlLibrary.TryLoad(out var library) || !NativeLibrary.TryGetExport(library, "SDL_SetWindowMinimumSize", out var export))
        {
            Inkroll.Engine.Debug.LogWarning("The window's minimum size couldn't be set: SDL2 was not found.");
            return;
        }
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)export)(sdlWindow, Width, Height);
    }
}
