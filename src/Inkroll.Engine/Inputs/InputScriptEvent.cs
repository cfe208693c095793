using System.Numerics;

namespace Inkroll.Engine.Inputs;

/// <summary>
/// One scripted pointer event, due at <see cref="At"/> seconds of real time or at frame <see cref="Frame"/>,
/// at a screen point in pixels or a world point (turned into pixels through the main camera when it fires).
/// A release may leave the point out and lifts the pointer where it is.
/// </summary>
public sealed record InputScriptEvent(PointerAction Action, double? At, int? Frame, Vector2? Screen, Vector2? World);
