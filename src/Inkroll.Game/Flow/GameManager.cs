using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Promises;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Level;
using Inkroll.Game.Publisher;
using Inkroll.Game.UI;

namespace Inkroll.Game.Flow;

/// <summary>
/// Lives in the game scene for the whole process: sets up the shared services in a fixed order and owns
/// the flow between runs.
/// </summary>
public sealed class GameManager : GameManagerBase<GameManager>
{
    public const int TargetFrameRate = 60;
    public const string RunObjectName = "GameController";

    /// <summary>The current run's scene object; none between runs.</summary>
    public SceneObject? runObject;

    /// <summary>The current run has used its revive offer.</summary>
    public bool hasPlayerRevived;

    /// <summary>A developer switch: a started run does not open the in-run panel.</summary>
    public bool DoNotShowInGameUI { get; set; }

    private static CanvasController Canvas => CanvasController.Instance;

    private static PlayerData Player => GameDataBase.PlayerData;

    protected override void OnSingletonAwake()
    {
        Input.multiTouchEnabled = false;
        Application.targetFrameRate = TargetFrameRate;
        InitServices();
    }

    protected override void Start() => Canvas.Open(CanvasController.Panels.Main);

    public bool IsGameRunning() => runObject is not null && runObject.IsAlive;

    /// <summary>Tears down any run and starts a new one.</summary>
    public void StartGame(bool setNewTheme, bool resetCurrentLevel)
    {
        CleanupLevel();
        Time.timeScale = 1f;
        if (setNewTheme)
        {
            Player.SetNextTheme();
        }
        if (!DoNotShowInGameUI)
        {
            Canvas.Open(CanvasController.Panels.Ingame);
        }
        hasPlayerRevived = false;
        runObject = new SceneObject(RunObjectName);
    }

    public void CleanupLevel()
    {
        if (runObject is not null)
        {
            Destroy(runObject);
            runObject = null;
        }
    }

    public void GoHome() => GoHome(false);

    /// <summary>Ends the run, shows the back-to-menu placement, then the skin shop or the main panel.</summary>
    public void GoHome(bool goToSkins)
    {
        EndRunForMenu();
        ShowPlacement(ZELKWrapper.ZELKLocation.backToMainMenu).Done(_ =>
            Canvas.Open(goToSkins ? CanvasController.Panels.Skins : CanvasController.Panels.Main));
    }

    public void GoHomeWithoutAd()
    {
        EndRunForMenu();
        Canvas.Open(CanvasController.Panels.Main);
    }

    public void GoLevelSelect()
    {
        CleanupLevel();
        Time.timeScale = 1f;
        Canvas.Open(CanvasController.Panels.LevelSelect);
    }

    public void WonLevel()
    {
        Time.timeScale = 0.2f;
        Canvas.ClosePanel(CanvasController.Panels.Ingame, () => Canvas.Open(CanvasController.Popups.GameOver));
    }

    /// <summary>Offers one revive per run (never on the first level) when a rewarded video is ready; otherwise the game-over popup.</summary>
    public void PlayerDied() => Canvas.ClosePanel(CanvasController.Panels.Ingame, () =>
    {
        if (!hasPlayerRevived && ZELKWrapper.Instance?.IsRVReady() == true && Player.selectedLevelIdx >= 1)
        {
            Canvas.Open(CanvasController.Popups.Revive);
            hasPlayerRevived = true;
            return;
        }
        OpenGameFailedPopup();
    });

    public void OpenGameFailedPopup() => Canvas.Open(CanvasController.Popups.GameOver);

    public void RevivePlayer()
    {
    }

    /// <summary>Stands the world still for the retry placement, then replays the same course.</summary>
    public void RetryLevel()
    {
        Time.timeScale = 0f;
        ShowPlacement(ZELKWrapper.ZELKLocation.retry).Done(_ =>
        {
            CleanupLevel();
            if (Canvas.GetPopup<UI_Pause>() is { isActiveAndEnabled: true })
            {
                Canvas.ClosePopup(CanvasController.Popups.Pause);
            }
            Time.timeScale = 1f;
            StartGame(false, false);
        });
    }

    public void LoadNextLevel() => ShowInterstitial();

    public void ShowInterstitial()
        => ShowPlacement(ZELKWrapper.ZELKLocation.postLevel).Done(_ => StartGame(true, true));

    /// <summary>A placement; while the application shuts down there is no facade and nothing is shown.</summary>
    private static Promise<bool> ShowPlacement(ZELKWrapper.ZELKLocation location)
        => ZELKWrapper.Instance?.ShowLocation(location, false) ?? Promise<bool>.Resolved(false);

    private void EndRunForMenu()
    {
        CleanupLevel();
        Time.timeScale = 1f;
    }

    /// <summary>Every service's Init runs in this order; each tolerates running twice.</summary>
    private static void InitServices()
    {
        GameSettings.Instance.Init();
        LevelAssets.Instance.Init();
    }
}
