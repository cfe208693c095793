using Inkroll.Engine.Core;

namespace Inkroll.Game.Ball;

/// <summary>Turns the pointer into drawn lines; the run assembly clones one per run.</summary>
public class DrawLine : Behaviour
{
}
