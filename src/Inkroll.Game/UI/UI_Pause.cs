using Inkroll.Engine;
using Inkroll.Engine.UI;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.UI;

/// <summary>The pause popup: the world stands still while it shows; resume, retry, go home, and the sound switches.</summary>
public sealed class UI_Pause : UI_Popup
{
    public Image? soundToggleAnim;
    public Image? musicToggleAnim;
    public Image? vibrateToggleAnim;
    public Button? retryButton;

    /// <summary>True while the pause popup is active.</summary>
    public static bool IsPaused
    {
        get => EngineRuntime.Current.GetModule<InRunDisplayState>().isPaused;
        private set => EngineRuntime.Current.GetModule<InRunDisplayState>().isPaused = value;
    }

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        base.OnEnable();
        UI_Settings.SetToggles(soundToggleAnim, musicToggleAnim, vibrateToggleAnim);
        IsPaused = true;
        SubscribeBackInPopup(Close);
        if (retryButton is not null)
        {
            retryButton.interactable = !GameDataBase.PlayerData.wasLastLevelBonusLevel;
        }
    }

    protected override void OnDisable()
    {
        UnsubscribeBackInPopup(Close);
        Time.timeScale = 1f;
        IsPaused = false;
    }

    public void ToggleSound() => UI_Settings.ToggledSound(soundToggleAnim);

    public void ToggleMusic() => UI_Settings.ToggledMusic(musicToggleAnim);

    public void ToggleVibrate() => UI_Settings.ToggledVibrate(vibrateToggleAnim);

    public void ClickedResume() => Close();

    public override bool HandlePauseKey()
    {
        ClickedResume();
        return true;
    }

    /// <summary>The popup animates out, then the in-run panel, then the flow goes home.</summary>
    public void ClickedHome() => Close(() => CanvasController.Instance.ClosePanel(CanvasController.Panels.Ingame, GameManager.Instance.GoHome));

    /// <summary>Retries once the popup is hidden, so the retry never finds it mid-animation.</summary>
    public void Retry() => Close(GameManager.Instance.RetryLevel);
}
