using Inkroll.Engine;
using Inkroll.Engine.Inputs;
using Inkroll.Game.Flow;
using Inkroll.Game.Replays;

namespace Inkroll.Desktop;

/// <summary>
/// The hands-off parts of a launch, the same in both hosts: the scripted pointer (<c>--input-script</c>: its
/// frame- and time-keyed events drive the screen pointer, its step-keyed ones every run's drawer)
/// and, with <c>--exit-on-result</c>, printing the run's result and asking the host to close.
/// </summary>
public static class RunAutomation
{
    /// <summary>Hooks the script and the result printer into a freshly made runtime, before the game boots.</summary>
    public static void Attach(EngineRuntime runtime, LaunchOptions options)
    {
        runtime.MakeCurrent();
        if (options.InputScript is { } script)
        {
            new InputScriptPlayer(script).Attach(runtime);
            RunInput.Current.Track = PointerTrack.FromScript(script);
        }
        if (!options.ExitOnResult)
        {
            return;
        }
        var results = RunResults.Current;
        results.Reported += result =>
        {
            Console.WriteLine(result.ToString());
            Application.Quit();
        };
    }

    /// <summary>0, or 1 after printing "result: none" when a result was asked for and the run never produced one.</summary>
    public static int ExitCode(EngineRuntime runtime, LaunchOptions options)
    {
        runtime.MakeCurrent();
        if (options.ExitOnResult && RunResults.Current.Last is null)
        {
            Console.WriteLine("result: none");
            return 1;
        }
        return 0;
    }
}
