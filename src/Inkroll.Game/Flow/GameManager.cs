using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Level;

namespace Inkroll.Game.Flow;

/// <summary>
/// Lives in the game scene for the whole process: sets up the shared services in a fixed order and owns
/// the flow between runs.
/// </summary>
public sealed class GameManager : GameManagerBase<GameManager>
{
    public const int TargetFrameRate = 60;

    /// <summary>A hand-placed course already in the scene; the next run plays it and leaves an empty list here.</summary>
    public List<LevelSegment> overrideSegments = new();

    /// <summary>Template of the goal line each run places at the end of its course.</summary>
    public SceneObject? goalLine;

    /// <summary>The lid above the camera area that each run moves over its course.</summary>
    public SceneObject? topBlocker;

    protected override void OnSingletonAwake()
    {
        Input.multiTouchEnabled = false;
        Application.targetFrameRate = TargetFrameRate;
        InitServices();
    }

    /// <summary>Every service's Init runs in this order; each tolerates running twice.</summary>
    private static void InitServices()
    {
        GameSettings.Instance.Init();
        ObjectPool.Instance.Init();
        LevelAssets.Instance.Init();
        CurveManager.Instance.Init();
    }
}
