using Inkroll.Engine;

namespace Inkroll.Game.Scenes;

/// <summary>Registers the game's scenes and code-made templates with a runtime and opens the loader scene.</summary>
public static class GameBoot
{
    public static void Boot(EngineRuntime runtime)
    {
        runtime.Scenes.Register(LoaderScene.BuildIndex, "Loader", LoaderScene.Build);
        runtime.Scenes.Register(GameScene.BuildIndex, "Game", GameScene.Build);
        runtime.Scenes.LoadNow(LoaderScene.BuildIndex);
    }
}
