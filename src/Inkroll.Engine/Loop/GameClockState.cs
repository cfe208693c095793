namespace Inkroll.Engine.Loop;

/// <summary>A saved reading of the <see cref="GameClock"/>: game, real and physics time and the part-step carried over.</summary>
public readonly record struct GameClockState(double Time, double UnscaledTime, double FixedTime, double FixedAccumulator);
