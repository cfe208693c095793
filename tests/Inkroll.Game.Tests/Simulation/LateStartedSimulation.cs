using Inkroll.Game.Simulation;

namespace Inkroll.Game.Tests.Simulation;

/// <summary>
/// A booted game on the shipped content that idles a while before its first run, as a launch does whose start-up
/// took longer: every run it plays begins later on the game's clock than in <see cref="ShippedSimulation"/>.
/// </summary>
public sealed class LateStartedSimulation : IDisposable
{
    /// <summary>An odd share of a second, so the clock's readings at each step round differently from an early start.</summary>
    public const int IdleFrames = 37;

    public LateStartedSimulation() => Simulation.Runtime.RunFrames(IdleFrames, HeadlessSimulation.FrameSeconds);

    public HeadlessSimulation Simulation { get; } = new(TestRuntime.ShippedContent);

    public void Dispose() => Simulation.Dispose();
}
