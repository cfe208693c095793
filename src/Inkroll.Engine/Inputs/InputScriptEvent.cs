using System.Numerics;

namespace Inkroll.Engine.Inputs;

/// <summary>
/// One scripted pointer event, due at <see cref="At"/> seconds of real time, at frame <see cref="Frame"/> or at
/// physics step <see cref="Step"/> of the run, at a screen point in pixels or a world point (for the screen pointer
/// turned into pixels through the main camera when it fires). A release may leave the point out and lifts the
/// pointer where it is.
/// </summary>
public sealed record InputScriptEvent(PointerAction Action, double? At, int? Frame, Vector2? Screen, Vector2? World)
{
    public int? Step { get; init; }
}
