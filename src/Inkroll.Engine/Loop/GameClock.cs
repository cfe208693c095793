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
    private float timeScale = 1f;
    private (float Scale, double At)? scheduledScale;

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// How fast game time runs against real time. A write made inside a physics step takes effect from that step's
    /// time: the rest of the frame's real time, already counted at the old scale, is counted again at the new one. So
    /// a slow motion a step starts begins where that step is, whatever the frame length, and does not wait a frame.
    /// A write replaces a change scheduled by <see cref="SetTimeScaleFor"/>.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            scheduledScale = null;
            Apply(value);
        }
    }

    /// <summary>The game time from which the current <see cref="TimeScale"/> holds.</summary>
    public double TimeScaleSince { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The most real time one frame may account for, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 0.3333333f;

    public int FrameCount { get; private set; }

    /// <summary>How far game time has run into the next physics step, 0 to 1; interpolated bodies blend by it.</summary>
    public float FixedStepFraction => (float)Math.Clamp(fixedAccumulator / FixedDeltaTime, 0d, 1d);

    /// <summary>True while physics steps run; Time reads the fixed-step values then.</summary>
    public bool IsInFixedStep { get; internal set; }

    /// <summary>
    /// Sets the time scale to <paramref name="scale"/> now and to <paramref name="thenScale"/> once
    /// <paramref name="gameSeconds"/> of game time have passed, at exactly that game time however the frames fall.
    /// </summary>
    public void SetTimeScaleFor(float scale, double gameSeconds, float thenScale)
    {
        TimeScale = scale;
        scheduledScale = (thenScale, TimeScaleSince + Math.Max(0d, gameSeconds));
    }

    internal void BeginFrame(double unscaledDelta)
    {
        unscaledDelta = Math.Max(0d, unscaledDelta);
        UnscaledDeltaTime = (float)unscaledDelta;
        UnscaledTime += unscaledDelta;
        var real = Math.Min(unscaledDelta, MaximumDeltaTime);
        var scaled = 0d;
        if (scheduledScale is { } change && timeScale > 0f && real * timeScale >= change.At - Time)
        {
            // The frame crosses the scheduled change: the part before it runs at the old scale, the rest at the new.
            var before = Math.Max(0d, change.At - Time);
            scaled = before;
            real -= before / timeScale;
            timeScale = Math.Max(0f, change.Scale);
            TimeScaleSince = Time + before;
            scheduledScale = null;
        }
        scaled += real * timeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
        fixedAccumulator += scaled;
    }

    private void Apply(float value)
    {
        value = Math.Max(0f, value);
        if (IsInFixedStep)
        {
            if (timeScale > 0f)
            {
                var kept = fixedAccumulator * value / timeScale;
                Time -= fixedAccumulator - kept;
                DeltaTime -= (float)(fixedAccumulator - kept);
                fixedAccumulator = kept;
            }
            TimeScaleSince = FixedTime;
        }
        else
        {
            TimeScaleSince = Time;
        }
        timeScale = value;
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
        TimeScaleSince = Math.Min(TimeScaleSince, Time);
        scheduledScale = null;
    }
}
