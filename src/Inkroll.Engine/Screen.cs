/*
 * Looks up the current runtime's screen on each read and stores nothing, so a value kept by a
 * caller can go stale.
 */
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine;

/// <summary>The current runtime's window size, in pixels.</summary>
public static class Screen
{
    public static int width => EngineRuntime.Current.Screen.Width;

    public static int height => EngineRuntime.Current.Screen.Height;

    public static float dpi => EngineRuntime.Current.Screen.Dpi;

    public static Rect safeArea => EngineRuntime.Current.Screen.SafeArea;
}
