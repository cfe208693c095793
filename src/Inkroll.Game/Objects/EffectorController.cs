using Inkroll.Engine.Core;

namespace Inkroll.Game.Objects;

/// <summary>A small effect inside a segment (proximity triggers and the like); segments list them.</summary>
public class EffectorController : Behaviour
{
}
