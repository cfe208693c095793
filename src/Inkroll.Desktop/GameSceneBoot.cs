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
            RegistersTemplatesAhead = !options.IsHeadless,
        });
        if (!options.IsHeadless)
        {
            runtime.UrlOpener = SystemBrowser.Open;
            AdOverlayView.Attach();
        }
    }

    /// <summary>
    /// While the window opens and the loader waits: the templates the game scene needs, then the course content
    /// the loader's funnel step would read.
    /// </summary>
    public IEnumerable<string> ReadAhead(EngineRuntime runtime)
        => runtime.GetModule<PendingTemplates>().Ahead().Concat(LevelAssets.ReadAhead(ZELKLoader.Funnel));

    /// <summary>
    /// The loader's frames until it asks for the game scene wait for the publishing layer and pick the content:
    /// nothing in them plays, takes input or shows, so they may run while the window opens. The game scene's
    /// first frame (the music, the main panel's opening) waits for the window.
    /// </summary>
    public bool MayRunAhead(EngineRuntime runtime) => EngineObject.FindObjectOfType<ZELKLoader>() is { mainSceneLoaded: false };
}
