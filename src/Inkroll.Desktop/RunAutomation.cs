using Inkroll.Engine;
using Inkroll.Engine.Inputs;
using Inkroll.Game.Flow;

namespace Inkroll.Desktop;

/// <summary>
/// The hands-off parts of a launch, the same in both hosts: the scripted pointer (<c>--input-script</c>)
/// and, with <c>--exit-on-result</c>, printing the run's result and asking the host to close.
/// </summary>
public sealed class RunAutomation
{
    private readonly bool exitOnResult;

    private RunAutomation(bool exitOnResult) => this.exitOnResult = exitOnResult;

    public RunResult? Result { get; private set; }

    /// <summary>0, or 1 when a result was asked for and the run never produced one.</summary>
    public int ExitCode => exitOnResult && Result is null ? 1 : 0;

    /// <summary>
    /// Hooks the automation into <paramref name="runtime"/>; null, with a message on standard error, when the
    /// script cannot be read.
    /// </summary>
    public static RunAutomation? Attach(EngineRuntime runtime, LaunchOptions options)
    {
        runtime.MakeCurrent();
        if (options.InputScriptPath is { } path)
        {
            try
            {
                new InputScriptPlayer(InputScript.Load(path)).Attach(runtime);
            }
            catch (FormatException exception)
            {
                Console.Error.WriteLine(exception.Message);
                return null;
            }
        }
        var automation = new RunAutomation(options.ExitOnResult);
        RunResults.Current.Reported += automation.OnResult;
        return automation;
    }

    /// <summary>Called by the host once its loop has ended.</summary>
    public void Finish()
    {
        if (ExitCode != 0)
        {
            Console.WriteLine("result: none");
        }
    }

    private void OnResult(RunResult result)
    {
        if (Result is not null)
        {
            return;
        }
        Result = result;
        if (exitOnResult)
        {
            Console.WriteLine(result.ToString());
            Application.Quit();
        }
    }
}
