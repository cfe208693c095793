using Inkroll.Engine;

namespace Inkroll.Game.Flow;

/// <summary>
/// Tells whoever listens (the executable's <c>--exit-on-result</c>, tests) how each run ended. One per
/// runtime, reached with <see cref="Current"/>.
/// </summary>
public sealed class RunResults
{
    public static RunResults Current => EngineRuntime.Current.GetModule<RunResults>();

    public RunResult? Last { get; private set; }

    public event Action<RunResult>? Reported;

    public void Report(RunResult result)
    {
        Last = result;
        Reported?.Invoke(result);
    }
}
