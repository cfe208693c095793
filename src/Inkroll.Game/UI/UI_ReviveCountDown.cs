using Inkroll.Engine;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>"3", "2", "1" over a standing world after a revive; then the run goes on at normal speed.</summary>
public sealed class UI_ReviveCountDown : UI_Popup
{
    private const float CountSpeed = 1.3f;

    public Text? cText;
    public float countDownTime = 3f;
    public float t;

    /// <summary>No common opening: the count must also close within its time-out frame, so the popup has no animator.</summary>
    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        t = countDownTime;
    }

    protected override void Update()
    {
        t -= Time.unscaledDeltaTime * CountSpeed;
        ShowCount();
        if (t <= 0f)
        {
            CanvasController.Instance.ClosePopup(CanvasController.Popups.ReviveCountDown);
            Time.timeScale = 1f;
        }
    }

    private void ShowCount()
    {
        if (cText is not null)
        {
            cText.text = ((int)t + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
