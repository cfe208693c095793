using Inkroll.Engine;
using Inkroll.Engine.Inputs;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Replays;
using Inkroll.Game.UI;

namespace Inkroll.Desktop;

/// <summary>
/// The hands-off parts of a launch, the same in both hosts: the scripted pointer (<c>--input-script</c>: its
/// frame- and time-keyed events drive the screen pointer, its step-keyed ones every run's drawer)
/// and, with <c>--exit-on-result</c>, printing the run's result and closing once the game has recorded it.
/// </summary>
public static class RunAutomation
{
    /// <summary>
    /// After the result, the game needs a few seconds to put up its result screen, which records the stars and
    /// the unlock; a run that never gets there (a broken screen) still ends after this long.
    /// </summary>
    public const double ResultScreenPatienceSeconds = 10d;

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
        double? secondsSinceResult = null;
        RunResults.Current.Reported += result =>
        {
            Console.WriteLine(result.ToString());
            secondsSinceResult ??= 0d;
        };
        runtime.AddFrameStartAction(frameSeconds =>
        {
            if (secondsSinceResult is not { } waited)
            {
                return;
            }
            secondsSinceResult = waited + frameSeconds;
            if (IsResultScreenUp() || waited >= ResultScreenPatienceSeconds)
            {
                Application.Quit();
            }
        });
    }

    /// <summary>
    /// 0, or 1 after printing "result: none" when a result was asked for and the run never produced one. Runs
    /// after the quit path, so the coins it prints are the saved ones.
    /// </summary>
    public static int ExitCode(EngineRuntime runtime, LaunchOptions options)
    {
        runtime.MakeCurrent();
        if (!options.ExitOnResult)
        {
            return 0;
        }
        if (RunResults.Current.Last is not { } last)
        {
            Console.WriteLine("result: none");
            return 1;
        }
        var player = GameDataBase.PlayerData;
        Console.WriteLine($"saved: stars {player.GetStarsCollectedInLevel(last.LevelIndex)} on level {last.LevelIndex}, unlocked level {player.unlockedLevelIdx}, coins {player.Coins}");
        return 0;
    }

    /// <summary>The revive offer or the game-over popup is showing and done animating: the run's outcome is recorded.</summary>
    private static bool IsResultScreenUp() => CanvasController.IsLoaded && CanvasController.Instance.HasActivePopup() && CanvasController.AnimationCount == 0;
}
