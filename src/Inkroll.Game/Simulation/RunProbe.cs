using System.Numerics;
using Inkroll.Game.Flow;

namespace Inkroll.Game.Simulation;

/// <summary>What a search may look at while a simulated run goes: the run itself, its step and its ball.</summary>
public readonly record struct RunProbe(GameController Run, int Step, Vector2 BallPosition, Vector2 BallVelocity);
