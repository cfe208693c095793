namespace Inkroll.Engine.Loop;

/// <summary>
/// The runtime's clock. Game time advances by the frame time times <see cref="TimeScale"/>, clamped to
/// <see cref="MaximumDeltaTime"/> of real time per frame; physics steps take whole <see cref="FixedDeltaTime"/>
/// slices of game time. Kept in double precision so long sessions do not drift.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private const double Epsilon = 1e-9;
    private double fixedAccumulator;

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The most real time one frame may account for, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 0.3333333f;

    public int FrameCount { get; private set; }

    /// <summary>How far game time has run into the next physics step, 0 to 1; interpolated bodies blend by it.</summary>
    public float FixedStepFraction => (float)Math.Clamp(fixedAccumulator / FixedDeltaTime, 0d, 1d);

    /// <summary>True while physics steps run; Time reads the fixed-step values then.</summary>
    public bool IsInFixedStep { get; internal set; }

    internal void BeginFrame(double unscaledDelta)
    {
        unscaledDelta = Math.Max(0d, unscaledDelta);
        UnscaledDeltaTime = (float)unscaledDelta;
        UnscaledTime += unscaledDelta;
        var scaled = Math.Min(unscaledDelta, MaximumDeltaTime) * Math.Max(0f, TimeScale);
        DeltaTime = (float)scaled;
        Time += scaled;
        fixedAccumulator += scaled;
    }

    /// <summary>Takes one fixed step from the accumulator when a whole one is due.</summary>
    internal bool TryTakeFixedStep()
    {
        if (fixedAccumulator + Epsilon < FixedDeltaTime)
        {
            return false;
        }
        fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }

    internal void EndFrame() => FrameCount++;

    /// <summary>The clock's readings, to come back to with <see cref="Restore"/>.</summary>
    public GameClockState Save() => new(Time, UnscaledTime, FixedTime, fixedAccumulator);

    /// <summary>
    /// Puts the clock back to a saved reading. A simulation that plays run after run does this between runs, so
    /// each run sees the same times (single-precision times lose steps as they grow) whatever ran before it.
    /// </summary>
    public void Restore(GameClockState state)
    {
        Time = state.Time;
        UnscaledTime = state.UnscaledTime;
        FixedTime = state.FixedTime;
        fixedAccumulator = state.FixedAccumulator;
    }
}
