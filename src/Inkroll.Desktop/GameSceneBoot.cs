using Inkroll.Desktop.Platform;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Flow;
using Inkroll.Game.Level;
using Inkroll.Game.Publisher.Ads;
using Inkroll.Game.Scenes;

namespace Inkroll.Desktop;

/// <summary>Boots the game itself: its scenes, starting with the loader.</summary>
public sealed class GameSceneBoot : IGameBoot
{
    /// <summary>What a frame of the window may spend laying a course: a third of a 60 Hz frame, leaving the rest to drawing.</summary>
    private static readonly TimeSpan CourseBuildShare = TimeSpan.FromMilliseconds(5);

    public void Boot(EngineRuntime runtime, LaunchOptions options)
    {
        if (!options.IsHeadless)
        {
            _ = GameSounds.ReadAhead();
        }
        GameBoot.Boot(runtime, new GameLaunch
        {
            Level = options.Level,
            Course = options.Course,
            Theme = options.Theme,
            TextsFile = options.TextsFile,
            RunSeed = options.Seed,
            CourseBuildShare = options.IsHeadless ? null : CourseBuildShare,
            IsSilent = options.IsHeadless,
            RehearsesLevelStart = !options.IsHeadless,
            IsCodeCompiled = () => CodeWarmer.IsDone,
        });
        if (!options.IsHeadless)
        {
            runtime.UrlOpener = SystemBrowser.Open;
            AdOverlayView.Attach();
        }
    }

    /// <summary>The course content the loader's funnel step would read, read instead while the window opens.</summary>
    public IEnumerable<string> ReadAhead(EngineRuntime runtime) => LevelAssets.ReadAhead(ZELKLoader.Funnel);

    /// <summary>The loader waits for the publishing layer's ready report: a time-only wait that may pass while the window opens.</summary>
    public bool MayRunAhead(EngineRuntime runtime) => EngineObject.FindObjectOfType<ZELKLoader>() is { isZELKReady: false };
}
