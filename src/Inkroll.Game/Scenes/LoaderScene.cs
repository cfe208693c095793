using Inkroll.Engine.Core;
using Inkroll.Game.Flow;

namespace Inkroll.Game.Scenes;

/// <summary>Scene 0: only the loader, which brings the publishing layer up and then loads the game scene.</summary>
public static class LoaderScene
{
    public const int BuildIndex = 0;

    public static void Build(Scene scene) => new SceneObject("ZELKLoader").AddComponent<ZELKLoader>();
}
