using Inkroll.Game.Simulation;

namespace Inkroll.Game.Tests.Simulation;

/// <summary>One booted game on the shipped content, shared by a test class's runs.</summary>
public sealed class ShippedSimulation : IDisposable
{
    public HeadlessSimulation Simulation { get; } = new(TestRuntime.ShippedContent);

    public void Dispose() => Simulation.Dispose();
}
