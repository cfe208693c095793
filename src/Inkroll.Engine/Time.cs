using Inkroll.Engine.Loop;

namespace Inkroll.Engine;

/// <summary>The current runtime's clock, in seconds. Inside a physics step, time and deltaTime read the fixed-step values.</summary>
public static class Time
{
    private static GameClock Clock => EngineRuntime.Current.Clock;

    public static float time => (float)timeAsDouble;

    /// <summary>
    /// The time in full precision. Game rules that measure a span by subtracting two readings use it: single-precision
    /// readings round differently the later in a session they are taken, so a span would depend on when the run began.
    /// </summary>
    public static double timeAsDouble => Clock.IsInFixedStep ? Clock.FixedTime : Clock.Time;

    public static float deltaTime => Clock.IsInFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float unscaledTime => (float)Clock.UnscaledTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float realtimeSinceStartup => (float)Clock.UnscaledTime;

    public static float fixedTime => (float)Clock.FixedTime;

    public static double fixedTimeAsDouble => Clock.FixedTime;

    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = Math.Max(0f, value);
    }

    /// <summary>The game time from which the current time scale holds.</summary>
    public static double timeScaleSinceAsDouble => Clock.TimeScaleSince;

    /// <summary>
    /// Sets the time scale to <paramref name="scale"/> for <paramref name="gameSeconds"/> of game time, then back to 1,
    /// at exactly that game time whatever the frame length; writing the time scale before then keeps the new value.
    /// </summary>
    public static void SetTimeScaleFor(float scale, float gameSeconds) => Clock.SetTimeScaleFor(scale, gameSeconds, 1f);

    public static int frameCount => Clock.FrameCount;
}
