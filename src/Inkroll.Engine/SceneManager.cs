using Inkroll.Engine.Core;

namespace Inkroll.Engine;

/// <summary>Scene loading by build index on the current runtime.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => EngineRuntime.Current.Scenes.RequestLoad(buildIndex);

    public static Scene GetActiveScene() => EngineRuntime.Current.Scenes.ActiveScene;
}
