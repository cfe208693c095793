/*
 * Every way out of the prompt, including the back action subscribed while it is enabled, goes
 * through CloseAndReturn, whose callback opens the game-over popup only if GameManager reports a
 * running game at that point.
 */
using Inkroll.Game.Flow;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.UI;

/// <summary>The rate-us prompt; however it is closed, a run's game-over popup comes back afterwards.</summary>
public sealed class UI_RateUs : UI_Popup
{
    protected override void OnEnable()
    {
        base.OnEnable();
        SubscribeBackInPopup(ClickedLater);
    }

    protected override void OnDisable() => UnsubscribeBackInPopup(ClickedLater);

    public void ClickedRate()
    {
        ZELKWrapper.Instance?.RequestRateUs(true);
        CloseAndReturn();
    }

    public void ClickedLater() => CloseAndReturn();

    public void ClickedNever()
    {
        ZELKWrapper.Instance?.RequestRateUsNeverShow();
        // Only the never choice sets this flag here; rating or postponing leaves it as it was.
        RateUsService.DidSeePopup = true;
        CloseAndReturn();
    }

    /// <summary>Clears counts left behind by screens hidden mid-animation.</summary>
    public override void OpenAnimationComplete()
    {
        base.OpenAnimationComplete();
        CanvasController.AnimationCount = 0;
    }

    private void CloseAndReturn() => Close(() =>
    {
        if (GameManager.Instance.IsGameRunning())
        {
            CanvasController.Instance.Open(CanvasController.Popups.GameOver);
        }
    });
}
