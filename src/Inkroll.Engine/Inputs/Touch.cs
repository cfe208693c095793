using System.Numerics;

namespace Inkroll.Engine.Inputs;

/// <summary>One finger on the screen; position in pixels from the lower-left corner.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
