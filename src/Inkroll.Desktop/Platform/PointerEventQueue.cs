using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Inkroll.Engine.Inputs;
using Microsoft.Xna.Framework.Input;

namespace Inkroll.Desktop.Platform;

/// <summary>
/// Every mouse press, release and move as SDL reports it, caught by an SDL event watch and handed to the
/// engine in order. Polling the mouse once a frame loses a click whose press and release both fall inside
/// one frame (a quick tap, xdotool's click), so the buttons come from here instead: each frame takes the
/// moves up to and including the next button edge, which puts a press and its release in frames of their own
/// and lets the engine see the press where it happened. Where SDL's events cannot be watched it reads the
/// polled mouse instead.
/// </summary>
internal sealed unsafe class PointerEventQueue : IDisposable
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;

    /// <summary>MonoGame adds 120 to the wheel value per notch.</summary>
    private const float WheelUnitsPerNotch = 120f;

    private readonly ConcurrentQueue<Entry> pending = new();
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> removeWatch;
    private GCHandle self;
    private int x;
    private int y;
    private bool hasPosition;
    private readonly bool isWatching;

    /// <summary>Without a watch: the polled mouse is the pointer.</summary>
    private PointerEventQueue()
    {
    }

    private PointerEventQueue(IntPtr library)
    {
        isWatching = true;
        var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)NativeLibrary.GetExport(library, "SDL_AddEventWatch");
        removeWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)NativeLibrary.GetExport(library, "SDL_DelEventWatch");
        self = GCHandle.Alloc(this);
        addWatch(&Watch, GCHandle.ToIntPtr(self));
    }

    /// <summary>The queue, watching SDL's events; where SDL cannot be reached, one that polls (with a logged warning).</summary>
    public static PointerEventQueue Install()
    {
        if (!SdlLibrary.TryLoad(out var library) || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out _))
        {
            Inkroll.Engine.Debug.LogWarning("SDL's event watch was not found: the mouse is read once a frame, and a very quick click may be missed.");
            return new PointerEventQueue();
        }
        return new PointerEventQueue(library);
    }

    /// <summary>
    /// Writes this frame's pointer into the engine: every move up to the next button edge, and that edge. What
    /// comes after the edge waits for the next frame. <paramref name="windowHeight"/> turns the window's top-down
    /// rows into the engine's bottom-up ones. Until SDL reports the pointer, the polled position in
    /// <paramref name="mouse"/> stands in, so a pointer resting on the window is seen. The wheel is always polled.
    /// </summary>
    public void WriteFrame(InputState input, MouseState mouse, int windowHeight)
    {
        if (isWatching)
        {
            WriteWatched(input, mouse.X, mouse.Y);
        }
        else
        {
            x = mouse.X;
            y = mouse.Y;
            input.SetMouseButton(0, mouse.LeftButton == ButtonState.Pressed);
            input.SetMouseButton(1, mouse.RightButton == ButtonState.Pressed);
            input.SetMouseButton(2, mouse.MiddleButton == ButtonState.Pressed);
        }
        input.SetMousePosition(new Vector2(x, windowHeight - 1 - y));
        input.SetMouseWheel(mouse.ScrollWheelValue / WheelUnitsPerNotch);
    }

    private void WriteWatched(InputState input, int polledX, int polledY)
    {
        if (!hasPosition)
        {
            x = polledX;
            y = polledY;
        }
        while (pending.TryDequeue(out var entry))
        {
            hasPosition = true;
            x = entry.X;
            y = entry.Y;
            if (entry.Button >= 0)
            {
                input.SetMouseButton(entry.Button, entry.IsDown);
                break;
            }
        }
    }

    public void Dispose()
    {
        if (!self.IsAllocated)
        {
            return;
        }
        removeWatch(&Watch, GCHandle.ToIntPtr(self));
        self.Free();
    }

    /// <summary>SDL button numbers (1 left, 2 middle, 3 right) as the engine's (0 left, 1 right, 2 middle).</summary>
    private static int EngineButton(byte sdlButton) => sdlButton switch
    {
        1 => 0,
        2 => 2,
        3 => 1,
        _ => -1,
    };

    /// <summary>
    /// Called by SDL as each event is queued, on the thread that pumps events (the game's). Reads the SDL2
    /// mouse event layouts: motion has x and y at bytes 20 and 24; a button event has the button at 16 and x
    /// and y at 20 and 24.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        var type = *(uint*)sdlEvent;
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp))
        {
            return 1;
        }
        if (GCHandle.FromIntPtr(userData).Target is not PointerEventQueue queue)
        {
            return 1;
        }
        var bytes = (byte*)sdlEvent;
        var x = *(int*)(bytes + 20);
        var y = *(int*)(bytes + 24);
        if (type == MouseMotion)
        {
            queue.pending.Enqueue(new Entry(-1, false, x, y));
        }
        else if (EngineButton(bytes[16]) is var button and >= 0)
        {
            queue.pending.Enqueue(new Entry(button, type == MouseButtonDown, x, y));
        }
        return 1;
    }

    /// <summary>One reported event: a move (button -1) or a button edge, with the pointer's window position.</summary>
    private readonly record struct Entry(int Button, bool IsDown, int X, int Y);
}
