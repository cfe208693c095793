using System.Numerics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Inputs;

/// <summary>
/// Replays an <see cref="InputScript"/> into a runtime's <see cref="InputState"/>. Once attached it owns the
/// pointer (the host's mouse is ignored) and, at the start of every frame, fires each event that is due by the
/// end of that frame, in order. World points go through the main camera as it stands when the event fires.
/// After its last event the pointer is handed back to the host, so a scripted start can be followed by play.
/// </summary>
public sealed class InputScriptPlayer
{
    private const double Tolerance = 1e-6;
    private readonly InputScript script;
    private int next;

    public InputScriptPlayer(InputScript script) => this.script = script;

    public bool IsFinished => next >= script.Events.Count;

    public void Attach(EngineRuntime runtime)
    {
        runtime.Input.IsPointerScripted = true;
        runtime.AddFrameStartAction(frameSeconds => BeforeFrame(runtime, frameSeconds));
    }

    private void BeforeFrame(EngineRuntime runtime, double frameSeconds)
    {
        var frame = runtime.Clock.FrameCount;
        var timeAtEnd = runtime.Clock.UnscaledTime + frameSeconds;
        while (!IsFinished && IsDue(script.Events[next], frame, timeAtEnd))
        {
            Fire(runtime.Input, script.Events[next++]);
        }
        if (IsFinished)
        {
            runtime.Input.IsPointerScripted = false;
        }
    }

    private static bool IsDue(InputScriptEvent e, int frame, double timeAtEnd)
        => e.Frame is { } f ? f <= frame : e.At!.Value <= timeAtEnd + Tolerance;

    private static void Fire(InputState input, InputScriptEvent e)
    {
        var pixels = e.Screen ?? (e.World is { } world ? ToScreen(world) : null);
        if (pixels is { } p)
        {
            input.WriteMousePosition(p);
        }
        else if (e.Action != PointerAction.Release)
        {
            return;
        }
        if (e.Action != PointerAction.Move)
        {
            input.WriteMouseButton(0, e.Action == PointerAction.Press);
        }
    }

    private static Vector2? ToScreen(Vector2 world)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            Debug.LogError($"Input script: no main camera to place the world point {world}; the event is skipped.");
            return null;
        }
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }
}
