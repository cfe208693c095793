using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.UI;

/// <summary>The pointer as a handler sees it: window pixel positions, the movement since the last frame, what was pressed.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public Vector2 delta { get; internal set; }

    public SceneObject? pointerPress { get; internal set; }

    public bool dragging { get; internal set; }
}
