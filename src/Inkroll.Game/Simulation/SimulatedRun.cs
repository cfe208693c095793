using System.Numerics;

namespace Inkroll.Game.Simulation;

/// <summary>
/// How one simulated run ended: decided (won or died) or cut off after its step budget; where the ball got to,
/// how far along the course it came (0 at the start, 1 at the goal), the stars it took and the physics steps taken.
/// </summary>
public readonly record struct SimulatedRun(bool Decided, bool Won, float RunTime, int Steps, Vector2 BallPosition, float Progress, int Stars)
{
    /// <summary>The ink the run's drawer spent.</summary>
    public float Ink { get; init; }

    public override string ToString()
        => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{(Won ? "won" : Decided ? "died" : "undecided")} after {Steps} steps ({RunTime:0.00} s) at ({BallPosition.X:0.00}, {BallPosition.Y:0.00}), progress {Progress:0.00}, stars {Stars}");
}
