using Inkroll.Engine.Core;

namespace Inkroll.Game.Objects;

/// <summary>Marks a small effect inside a segment (portals, trampolines); segments list them. It has no behaviour of its own.</summary>
public class EffectorController : Behaviour
{
    public EffectorType effectorType;
}
