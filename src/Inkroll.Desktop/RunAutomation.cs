using Inkroll.Engine;
using Inkroll.Engine.Inputs;
using Inkroll.Game.Flow;

namespace Inkroll.Desktop;

/// <summary>
/// The hands-off parts of a launch, shared by both hosts: the scripted pointer (<c>--input-script</c>) and
/// printing the run's result and asking to exit (<c>--exit-on-result</c>).
/// </summary>
public sealed class RunAutomation
{
    private readonly InputScriptPlayer? player;
    private readonly bool exitOnResult;

    private RunAutomation(InputScriptPlayer? player, bool exitOnResult)
    {
        this.player = player;
        this.exitOnResult = exitOnResult;
    }

    /// <summary>True when the script owns the pointer; the window host must not feed the real mouse then.</summary>
    public bool DrivesPointer => player is not null;

    /// <summary>Set once a result was printed under <c>--exit-on-result</c>.</summary>
    public bool ShouldExit { get; private set; }

    public RunResult? Result { get; private set; }

    /// <summary>Null with a message on standard error when the script cannot be read.</summary>
    public static RunAutomation? Create(LaunchOptions options)
    {
        InputScriptPlayer? player = null;
        if (options.InputScriptPath is { } path)
        {
            try
            {
                player = new InputScriptPlayer(InputScript.Load(path));
            }
            catch (FormatException exception)
            {
                Console.Error.WriteLine(exception.Message);
                return null;
            }
        }
        return new RunAutomation(player, options.ExitOnResult);
    }

    /// <summary>Listens for the results of <paramref name="runtime"/>; call once, after it was created.</summary>
    public void Attach(EngineRuntime runtime)
    {
        runtime.MakeCurrent();
        RunResults.Current.Reported += OnResult;
    }

    public void BeforeFrame(EngineRuntime runtime, double frameSeconds) => player?.BeforeFrame(runtime, frameSeconds);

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
            ShouldExit = true;
        }
    }
}
