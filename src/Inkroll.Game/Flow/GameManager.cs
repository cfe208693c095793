using Inkroll.Engine;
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
    }
}
