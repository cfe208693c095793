using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.UI;

/// <summary>The in-run display: the progress bar towards the goal, the pause button and, in development builds, the segment name.</summary>
public sealed class UI_Ingame : UI_Panel
{
    public Image? progressBar;
    public Text? segmentLabelDebug;
    private Run? labelledRun;
    private int labelledSegment;

    /// <summary>Told to a player whose ball has come to rest: draw it a way on.</summary>
    public Text? stallHint;

    /// <summary>Shown while the run plays a level's bonus course.</summary>
    public SceneObject? bonusTag;

    /// <summary>The last computed progress, 0 at the start line and 1 at the goal.</summary>
    public static float progress
    {
        get => EngineRuntime.Current.GetModule<InRunDisplayState>().progress;
        private set => EngineRuntime.Current.GetModule<InRunDisplayState>().progress = value;
    }

    /// <summary>The run whose ball the bar follows, handed over when it starts and taken back when it is torn down.</summary>
    public Run? shownRun { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        SubscribeBackInPanel(OnBack);
        segmentLabelDebug?.gameObject.SetActive(Debug.isDebugBuild);
    }

    protected override void OnDisable() => UnsubscribeBackInPanel(OnBack);

    protected override void Update()
    {
        UpdateProgress();
        var stalled = shownRun?.isStalled == true;
        if (stallHint is not null && stallHint.gameObject.activeSelf != stalled)
        {
            stallHint.gameObject.SetActive(stalled);
        }
        var bonus = shownRun is not null && GameDataBase.PlayerData.wasLastLevelBonusLevel;
        if (bonusTag is not null && bonusTag.activeSelf != bonus)
        {
            bonusTag.SetActive(bonus);
        }
        // The label is made again only when the run or its segment changes, so a frame makes no garbage.
        if (segmentLabelDebug is not null && shownRun is { } run && (run != labelledRun || run.currentSegmentId != labelledSegment)
            && run.currentSegmentLabel is { } label)
        {
            segmentLabelDebug.text = label;
            labelledRun = run;
            labelledSegment = run.currentSegmentId;
        }
    }

    /// <summary>
    /// Opens the pause popup unless it already shows: losing focus and being paused arrive together, and
    /// opening a showing screen again would cut its animation short and leave the input blocker up.
    /// </summary>
    public void Pause()
    {
        if (!CanvasController.Instance.IsPopupActive(CanvasController.Popups.Pause))
        {
            CanvasController.Instance.Open(CanvasController.Popups.Pause);
        }
    }

    public override bool HandlePauseKey()
    {
        if (!GameManager.Instance.IsGameRunning())
        {
            return false;
        }
        Pause();
        return true;
    }

    /// <summary>
    /// Plays the course again, as the pause popup's retry does. Ending the run as a death instead would offer a
    /// revive for a ball that is still rolling, behind a popup, and never restart anything.
    /// </summary>
    public void Retry()
    {
        if (GameManager.Instance.IsGameRunning())
        {
            GameManager.Instance.RetryLevel();
        }
    }

    public void UpdateProgress()
    {
        var ballX = RunView.ballX;
        var goalX = RunView.goalX;
        var span = MathF.Abs(RunView.startX - goalX);
        var value = span > 0f ? 1f - MathF.Abs(ballX - goalX) / span : 0f;
        progress = value;
        if (progressBar is not null)
        {
            progressBar.fillAmount = span > 0f && ballX >= goalX ? 1f : value;
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Pause();
        }
    }

    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
        {
            Pause();
        }
    }

    private void OnBack()
    {
        if (GameManager.Instance.IsGameRunning())
        {
            Pause();
        }
    }
}
