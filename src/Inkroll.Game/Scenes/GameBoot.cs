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
            kept.RegistersTemplatesAhead = launch.RegistersTemplatesAhead;
            runtime.GetModule<TextSource>().FilePath = launch.TextsFile;
        }
        RegisterTypes(runtime);
        var templates = runtime.GetModule<PendingTemplates>();
        templates.Start(TemplateSteps(runtime));
        if (!runtime.GetModule<GameLaunch>().RegistersTemplatesAhead)
        {
            templates.Finish();
        }
        runtime.Scenes.Register(LoaderScene.BuildIndex, "Loader", LoaderScene.Build);
        runtime.Scenes.Register(GameScene.BuildIndex, "Game", GameScene.Build);
        runtime.Scenes.LoadNow(LoaderScene.BuildIndex);
    }

    /// <summary>Everything the game's content needs before anything loads: component types, sorting layers, code-made templates.</summary>
    public static void RegisterContent(EngineRuntime runtime)
    {
        RegisterTypes(runtime);
        foreach (var _ in TemplateSteps(runtime))
        {
        }
    }

    /// <summary>What every scene's objects need: component types, sorting layers, physics layers.</summary>
    private static void RegisterTypes(EngineRuntime runtime)
    {
        runtime.GetModule<ComponentTypeRegistry>().AddAssembly(typeof(GameBoot).Assembly);
        runtime.GetModule<SortingLayerTable>().Define(SortingLayers);
        GameLayers.Register(runtime);
    }

    /// <summary>The code-made templates, one group a step; only the game scene and the runs use them, the loader none.</summary>
    private static IEnumerable<string> TemplateSteps(EngineRuntime runtime)
    {
        runtime.Resources.Register(EffectTemplates.ObjectPoolName, EffectTemplates.BuildObjectPool());
        yield return EffectTemplates.ObjectPoolName;
        BallTemplates.Register(runtime.Resources);
        yield return nameof(BallTemplates);
        CollectibleTemplates.Register(runtime.Resources);
        yield return nameof(CollectibleTemplates);
        BoostTemplates.Register(runtime.Resources);
        yield return nameof(BoostTemplates);
        TutorialTemplates.Register(runtime.Resources);
        yield return nameof(TutorialTemplates);
        CourseMarkTemplates.Register(runtime.Resources);
        yield return nameof(CourseMarkTemplates);
        SkinTemplates.Register(runtime.Resources);
        yield return nameof(SkinTemplates);
        // Last, so samples read ahead on a worker have the longest time to arrive.
        runtime.Resources.Register(SoundTemplates.SoundManagerName, SoundTemplates.BuildSoundManager(withClips: !runtime.GetModule<GameLaunch>().IsSilent));
        yield return SoundTemplates.SoundManagerName;
    }
}
