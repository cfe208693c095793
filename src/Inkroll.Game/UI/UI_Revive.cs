using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Promises;
using Inkroll.Engine.UI;
using Inkroll.Game.Flow;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.UI;

/// <summary>
/// The revive offer: a ring counts down; watching a rewarded advertisement puts the ball back, running out
/// shows the game-over popup. Time spent with the application in the background does not count. Time is
/// read from the engine's real-time clock, so the offer runs the same in every host and in tests. A player
/// still holding the button from the stroke they were drawing has not seen the offer yet: the ring starts
/// once the button is up.
/// </summary>
public sealed class UI_Revive : UI_Popup
{
    private const float RetryShownAfterSeconds = 2.5f;

    public Image? fill;
    public SceneObject? homeButton;
    public SceneObject? retryButton;
    public float countDownTime = 8f;
    public float t;
    public bool reviveClicked;
    public bool retryClicked;
    public bool isPaused;
    public bool isActive;
    public double timeStart;
    public double timeEnd;
    public double timeLeftBeforePause;
    public bool isWaitingForRelease;

    private static CanvasController Canvas => CanvasController.Instance;

    private static double Now => Time.realtimeSinceStartup;

    /// <summary>The offer appears without the common opening: no animation, no count.</summary>
    protected override void OnEnable()
    {
        SubscribeBackInPopup(Home);
        t = countDownTime;
        reviveClicked = false;
        retryClicked = false;
        isPaused = false;
        isActive = true;
        timeStart = Now;
        timeEnd = timeStart + countDownTime;
        isWaitingForRelease = Input.GetMouseButton(0);
        homeButton?.SetActive(false);
        retryButton?.SetActive(false);
    }

    protected override void OnDisable() => UnsubscribeBackInPopup(Home);

    protected override void Update()
    {
        if (isPaused || retryClicked || reviveClicked)
        {
            return;
        }
        if (isWaitingForRelease)
        {
            isWaitingForRelease = Input.GetMouseButton(0);
            timeStart = Now;
            timeEnd = timeStart + countDownTime;
            t = countDownTime;
            return;
        }
        var ms = (timeEnd - Now) * 1000d;
        t -= Time.unscaledDeltaTime;
        if (fill is not null)
        {
            fill.fillAmount = (float)(ms / (countDownTime * 1000d));
        }
        if (ms < (countDownTime - RetryShownAfterSeconds) * 1000d)
        {
            retryButton?.SetActive(true);
        }
        if (ms <= 0d)
        {
            GameManager.Instance.OpenGameFailedPopup();
        }
    }

    public void Revive()
    {
        if (t <= 0f || reviveClicked)
        {
            return;
        }
        isActive = false;
        reviveClicked = true;
        isPaused = false;
        (ZELKWrapper.Instance?.ShowRV() ?? Promise<bool>.Resolved(false)).Done(watched =>
        {
            if (!watched)
            {
                GameManager.Instance.OpenGameFailedPopup();
                return;
            }
            Canvas.ClosePopup(CanvasController.Popups.Revive, () =>
            {
                Canvas.Open(CanvasController.Panels.Ingame);
                GameManager.Instance.RevivePlayer();
                Canvas.Open(CanvasController.Popups.ReviveCountDown);
            });
        });
    }

    public void Retry()
    {
        isActive = false;
        retryClicked = true;
        isPaused = false;
        Close(GameManager.Instance.RetryLevel);
    }

    public void Home()
    {
        isPaused = false;
        isActive = false;
        Close(GameManager.Instance.GoHome);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && isActive)
        {
            isPaused = true;
            timeLeftBeforePause = timeEnd - Now;
        }
        else if (!paused && isPaused)
        {
            timeEnd = Now + timeLeftBeforePause;
            isPaused = false;
        }
    }
}
