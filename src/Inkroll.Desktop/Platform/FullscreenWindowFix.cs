using System.Runtime.InteropServices;

namespace Inkroll.Desktop.Platform;

/// <summary>
/// Without a window manager (a bare X server, a kiosk), SDL's desktop fullscreen moves the window to the
/// corner but never resizes it, while it reports the display's size: the game would draw a display-sized
/// picture cropped to the old window. Asking X itself for the display's size mends that; with a window
/// manager the request names the size the window already has and changes nothing.
/// </summary>
internal static unsafe class FullscreenWindowFix
{
    /// <summary>SDL_SYSWM_X11 in SDL_SysWMinfo.subsystem.</summary>
    private const int X11Subsystem = 2;

    public static void Apply(IntPtr sdlWindow, int width, int height)
    {
        if (!OperatingSystem.IsLinux() || !SdlLibrary.TryLoad(out var sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowWMInfo", out var getInfo)
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return;
        }
        // SDL_SysWMinfo: the caller's SDL version (three bytes), the subsystem at 4, then for X11 the
        // Display pointer at 8 and the Window id at 16; the union is much larger, so room is made for it.
        var info = stackalloc byte[256];
        info[0] = 2;
        info[1] = 0;
        info[2] = 0;
        if (((delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)getInfo)(sdlWindow, info) == 0 || *(int*)(info + 4) != X11Subsystem)
        {
            return;
        }
        var display = *(IntPtr*)(info + 8);
        var window = *(nuint*)(info + 16);
        var resize = (delegate* unmanaged[Cdecl]<IntPtr, nuint, uint, uint, int>)NativeLibrary.GetExport(x11, "XResizeWindow");
        var flush = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
        resize(display, window, (uint)width, (uint)height);
        flush(display);
    }
}
