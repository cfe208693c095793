using Inkroll.Engine;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Texts;

namespace Inkroll.Game.Scenes;

/// <summary>Registers the game's scenes and code-made templates with a runtime and opens the loader scene.</summary>
public static class GameBoot
{
    /// <summary>Back to front.</summary>
    public static readonly string[] SortingLayers = { "Background", "Default", "Line", "Ball", "Effects", "Foreground" };

    public static void Boot(EngineRuntime runtime, GameLaunch? launch = null)
    {
        if (launch is not null)
        {
            var kept = runtime.GetModule<GameLaunch>();
            kept.Level = launch.Level;
            kept.Course = launch.Course;
            kept.Theme = launch.Theme;
            kept.RunSeed = launch.RunSeed;
            kept.TextsFile = launch.TextsFile;
            kept.CourseBuildShare = launch.CourseBuildShare;
            kept.IsSilent = launch.IsSilent;
            kept.RehearsesLevelStart = launch.RehearsesLevelStart;
            kept.IsCodeCompiled = launch.IsCodeCompiled;
            runtime.GetModule<TextSource>().FilePath = launch.TextsFile;
        }
        RegisterContent(runtime);
        runtime.Scenes.Register(LoaderScene.BuildIndex, "Loader", LoaderScene.Build);
        runtime.Scenes.Register(GameScene.BuildIndex, "Game", GameScene.Build);
        runtime.Scenes.LoadNow(LoaderScene.BuildIndex);
    }

    /// <summary>Everything the game's content needs before anything loads: component types, sorting layers, code-made templates.</summary>
    public static void RegisterContent(EngineRuntime runtime)
    {
        runtime.GetModule<ComponentTypeRegistry>().AddAssembly(typeof(GameBoot).Assembly);
        runtime.GetModule<SortingLayerTable>().Define(SortingLayers);
        GameLayers.Register(runtime);
        runtime.Resources.Register(EffectTemplates.ObjectPoolName, EffectTemplates.BuildObjectPool());
        BallTemplates.Register(runtime.Resources);
        CollectibleTemplates.Register(runtime.Resources);
        BoostTemplates.Register(runtime.Resources);
        TutorialTemplates.Register(runtime.Resources);
        CourseMarkTemplates.Register(runtime.Resources);
        SkinTemplates.Register(runtime.Resources);
        // Last, so samples read ahead on a worker have the longest time to arrive.
        runtime.Resources.Register(SoundTemplates.SoundManagerName, SoundTemplates.BuildSoundManager(withClips: !runtime.GetModule<GameLaunch>().IsSilent));
    }
}
