using System.Runtime.InteropServices;

namespace Inkroll.Desktop.Platform;

/// <summary>
/// Gives the window an icon drawn in code (a ball on a stroke), handed to SDL, which MonoGame's desktop window
/// runs on. A system where SDL's functions can't be found keeps the default icon and logs why.
/// </summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    public static void Apply(IntPtr sdlWindow)
    {
        if (!SdlLibrary.TryLoad(out var library))
        {
            Inkroll.Engine.Debug.LogWarning("The window icon couldn't be set: SDL2 was not found.");
            return;
        }
        var create = (delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, uint, uint, uint, IntPtr>)NativeLibrary.GetExport(library, "SDL_CreateRGBSurfaceFrom");
        var setIcon = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(library, "SDL_SetWindowIcon");
        var free = (delegate* unmanaged[Cdecl]<IntPtr, void>)NativeLibrary.GetExport(library, "SDL_FreeSurface");
        var pixels = Pixels();
        fixed (uint* data = pixels)
        {
            // Each pixel is one 32-bit word 0xAARRGGBB; the masks tell SDL where each channel sits.
            var surface = create(data, Size, Size, 32, Size * 4, 0x00FF0000, 0x0000FF00, 0x000000FF, 0xFF000000);
            if (surface == IntPtr.Zero)
            {
                Inkroll.Engine.Debug.LogWarning("The window icon couldn't be set: SDL refused the picture.");
                return;
            }
            setIcon(sdlWindow, surface);
            free(surface);
        }
    }

    /// <summary>A dark blue stroke under an orange ball on a transparent square.</summary>
    public static uint[] Pixels()
    {
        var pixels = new uint[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var ball = MathF.Sqrt(MathF.Pow(x - 36f, 2) + MathF.Pow(y - 24f, 2)) < 16f;
                var stroke = Math.Abs(y - (44f + (x - 32f) * 0.25f)) < 5f && x is > 4 and < 60;
                pixels[y * Size + x] = ball ? 0xFFFF8C1Eu : stroke ? 0xFF1E2878u : 0u;
            }
        }
        return pixels;
    }
}
