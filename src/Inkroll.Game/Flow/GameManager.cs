using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.Storage;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;
using Inkroll.Game.Publisher;
using Inkroll.Game.Replays;
using Inkroll.Game.Scenes;
using Inkroll.Game.UI;

namespace Inkroll.Game.Flow;

/// <summary>
/// Lives in the game scene for the whole process: sets up the shared services in a fixed order and owns
/// the flow between runs. Each run is a fresh scene object "GameController"; ending a run destroys it.
/// </summary>
public sealed partial class GameManager : GameManagerBase<GameManager>, IRunFlow
{
    public const int TargetFrameRate = 60;

    /// <summary>A hand-placed course already in the scene; the next run plays it and leaves an empty list here.</summary>
    public List<LevelSegment> overrideSegments = new();

    /// <summary>Template of the goal line each run places at the end of its course.</summary>
    public SceneObject? goalLine;

    /// <summary>The lid above the camera area that each run moves over its course.</summary>
    public SceneObject? topBlocker;

    /// <summary>The backdrop behind the course, coloured with the theme in use.</summary>
    public GradientBG? gradientBG;

    [NonSerialized]
    public GameController? gameCtrl;

    /// <summary>A developer switch: a started run does not open the in-run panel.</summary>
    public bool DoNotShowInGameUI { get; set; }

    private static PlayerData Player => GameDataBase.PlayerData;

    private static ZELKWrapper? Zelk => ZELKWrapper.Instance;

    private static GameStatistics Statistics => GameStatistics.Instance;
    private static CanvasController Canvas => CanvasController.Instance;

    protected override bool IsScreenAnimating => CanvasController.AnimationCount > 0;

    public bool IsGameRunning() => gameCtrl is not null && gameCtrl.IsAlive;

    public bool IsTutorial() => IsGameRunning() && gameCtrl!.ball is { } ball && ball.isTutorial;

    protected override void OnSingletonAwake()
    {
        Input.multiTouchEnabled = false;
        Application.targetFrameRate = TargetFrameRate;
        InitServices();
    }

    protected override void Start()
    {
        LevelAssets.characterShader = 1;
        gradientBG?.Setup(0);
        SoundManager.PlayMusic(MusicNames.MainTrack);
        var launch = EngineRuntime.Current.GetModule<GameLaunch>();
        if (StartLaunchedRun(launch.Level, launch.Course))
        {
            // No main panel waits in front of a launched run to paint its pictures ahead: the run's first frames
            // take them up one a frame instead, so the goal flag coming into view does not paint it then.
            RunPictures.HandAhead(EngineRuntime.Current.GetModule<TextureUploads>());
        }
        else
        {
            OpenMainPanel();
            if (launch.RehearsesLevelStart)
            {
                new SceneObject(LevelStartRehearsal.ObjectName).AddComponent<LevelStartRehearsal>();
            }
        }
    }

    /// <summary>
    /// Starts a run of <paramref name="level"/> (when given) on the hand-picked <paramref name="course"/> or a
    /// course the scene holds (when any), as a launch asks for one; false when there is nothing to start. With a
    /// launch seed the run's random numbers start from it, so the same launch plays the same run every time.
    /// </summary>
    public bool StartLaunchedRun(int? level, IReadOnlyList<string>? course)
    {
        if (level is { } index && !SelectLaunchLevel(index))
        {
            level = null;
        }
        if (course is { Count: > 0 })
        {
            HandPlacedCourse.Build(course);
        }
        var placed = FindObjectOfType<LevelSequenceSetup>();
        overrideSegments.Clear();
        if (placed is not null)
        {
            overrideSegments.AddRange(placed.GetPreviewSegments());
        }
        if (overrideSegments.Count == 0 && level is null)
        {
            return false;
        }
        if (EngineRuntime.Current.GetModule<GameLaunch>().RunSeed is { } seed)
        {
            GameRandom.InitState(seed);
        }
        StartGame(true, true);
        placed?.transform.SetParent(gameCtrl!.transform, true);
        return true;
    }

    /// <summary>Tears down any run and starts a new one; a retry keeps the course and the theme.</summary>
    public void StartGame(bool setNewTheme, bool resetCurrentLevel)
    {
        Statistics.LogBasicRunData();
        Statistics.LogRunStarted(false);
        Resources.UnloadUnusedAssets();
        if (resetCurrentLevel)
        {
            GameController.ClearCurrentLevel();
        }
        CleanupLevel();
        Time.timeScale = 1f;
        if (setNewTheme)
        {
            Player.SetNextTheme();
            ApplyRequestedTheme();
        }
        ResetCamerasForRun();
        if (!DoNotShowInGameUI)
        {
            Canvas.Open(CanvasController.Panels.Ingame);
        }
        gameCtrl = new SceneObject("GameController").AddComponent<GameController>();
        gameCtrl.flow = this;
        gameCtrl.started.Done(HandOverToScreens);
    }

    /// <summary>The in-run and result screens read the run they are given; none between runs.</summary>
    private static void HandOverToScreens(Run? run)
    {
        if (!CanvasController.IsLoaded)
        {
            return;
        }
        Canvas.GetPanel<UI_Ingame>()?.shownRun = run;
        Canvas.GetPopup<UI_GameOver>()?.shownRun = run;
    }

    /// <summary>Takes back the run's pooled effects and destroys the run (at the end of the frame).</summary>
    public void CleanupLevel()
    {
        ObjectPool.Instance.ReturnAllObjects();
        if (gameCtrl is not null && gameCtrl.IsAlive)
        {
            gameCtrl.run?.Release();
            Destroy(gameCtrl.gameObject);
        }
        if (gameCtrl is not null)
        {
            HandOverToScreens(null);
        }
        gameCtrl = null;
    }

    /// <summary>The run controller reports the goal; the world slows while the result comes up.</summary>
    public void WonLevel()
    {
        Time.timeScale = 0.2f;
        gameCtrl?.ReportResult(true);
        Statistics.LogRunEnded(true);
        Statistics.LogGameTransaction("earn");
        Canvas.ClosePanel(CanvasController.Panels.Ingame, () =>
        {
            // The iPhone's own review request does not take the screen; elsewhere a shown rate-us popup
            // brings the result popup back itself when it closes.
            var rateUsShown = RateUsService.Instance.AttemptRateUs(Player.selectedLevelIdx + 1);
            if (Application.platform == RuntimePlatform.IPhonePlayer || !rateUsShown)
            {
                Canvas.Open(CanvasController.Popups.GameOver);
            }
        });
    }

    /// <summary>The ball died; a revive is offered once per run and never on the first level.</summary>
    public void PlayerDied()
    {
        if (!IsGameRunning())
        {
            return;
        }
        gameCtrl!.ReportResult(false);
        gameCtrl.SetDeathSegmentAnalytics();
        Statistics.LogRunEnded(false);
        Statistics.LogGameTransaction("earn");
        // A watched replay is not the player's run to rescue with an advertisement.
        var canRevive = !gameCtrl!.hasPlayerRevived && !gameCtrl.isWatchedShow && Zelk is { } zelk && zelk.IsRVReady() && Player.selectedLevelIdx >= 1;
        if (canRevive)
        {
            gameCtrl.hasPlayerRevived = true;
        }
        Canvas.ClosePanel(CanvasController.Panels.Ingame, () =>
        {
            if (canRevive)
            {
                Canvas.Open(CanvasController.Popups.Revive);
            }
            else
            {
                OpenGameFailedPopup();
            }
        });
    }

    public void OpenGameFailedPopup() => Canvas.Open(CanvasController.Popups.GameOver);

    /// <summary>After a watched rewarded video the ball goes back on the course; without a run nothing happens.</summary>
    public void RevivePlayer()
    {
        if (IsGameRunning())
        {
            Statistics.missionStartedType = "revive";
            Statistics.LogRunStarted(false);
            gameCtrl!.RevivePlayer();
        }
    }

    /// <summary>Plays the same course again after the retry placement; a lost bonus level is offered again.</summary>
    public void RetryLevel()
    {
        if (Player.wasLastLevelBonusLevel)
        {
            PlayerPrefs.SetInt(GameController.HasPlayedBonusKey + Player.selectedLevelIdx, 0);
        }
        Time.timeScale = 0f;
        RequestPlacement(ZELKWrapper.ZELKLocation.retry, () =>
        {
            CleanupLevel();
            Statistics.missionStartedType = "retry";
            if (Canvas.GetPopup<UI_Pause>() is { isActiveAndEnabled: true })
            {
                Canvas.ClosePopup(CanvasController.Popups.Pause);
            }
            Time.timeScale = 1f;
            StartGame(false, false);
        });
    }

    /// <summary>Plays the kept best run of <paramref name="level"/> on its course, hands off; the next run is the player's again.</summary>
    public void WatchBestRun(int level)
    {
        if (RunArchive.Load(level) is not { } best)
        {
            return;
        }
        CleanupLevel();
        Player.selectedLevelIdx = level;
        RunInput.Current.WatchOnce(new PointerTrack(best.events.Select(e => e.ToScriptEvent()).ToList()));
        Statistics.missionStartedType = "watch";
        StartGame(false, false);
    }

    public void LoadNextLevel() => ShowInterstitial();

    public void ShowInterstitial() => RequestPlacement(ZELKWrapper.ZELKLocation.postLevel, () =>
    {
        Statistics.missionStartedType = "new";
        StartGame(true, true);
    });

    /// <summary>Every service's Init runs in this order; each tolerates running twice.</summary>
    private static void InitServices()
    {
        Localization.Instance.Init();
        GameSettings.Instance.Init();
        ObjectPool.Instance.Init();
        SoundManager.Instance.Init();
        LevelAssets.Instance.Init();
        CurveManager.Instance.Init();
        ShapeStyles.Instance.Init();
        RateUsService.Instance.Init();
    }

    /// <summary>
    /// --level starts a level the player has reached; a development build may try a locked one, and that trial
    /// unlocks nothing for good. Anything else is refused with a logged error and the main menu opens instead.
    /// </summary>
    private static bool SelectLaunchLevel(int level)
    {
        var last = LevelAssets.levelCount;
        if (level < 0 || level > last)
        {
            Debug.LogError($"--level {level}: the levels are 0 to {last}; the main menu opens instead.");
            return false;
        }
        var reached = Player.unlockedLevelIdx;
        if (level > reached)
        {
            if (!Debug.isDebugBuild)
            {
                Debug.LogError($"--level {level} is locked: the highest level reached is {reached} (--dev tries a locked level); the main menu opens instead.");
                return false;
            }
            Player.unlocksOnHold = true;
        }
        Player.selectedLevelIdx = level;
        return true;
    }

    /// <summary>A developer's --theme replaces the rotation's pick once, for the first run.</summary>
    private static void ApplyRequestedTheme()
    {
        var launch = EngineRuntime.Current.GetModule<GameLaunch>();
        if (launch.Theme is { } theme)
        {
            Player.currentTheme = theme;
            launch.Theme = null;
        }
    }
}
