using Inkroll.Engine;

namespace Inkroll.Game.UI;

/// <summary>
/// "Quit the game?" Its opening is not counted, so when its open animation ends it only clears the count
/// (which also drops counts left behind by screens hidden mid-animation).
/// </summary>
public sealed class UI_Quit : UI_Popup
{
    protected override void OnEnable()
    {
        SubscribeBackInPopup(Close);
        anim?.Play(aOpen);
    }

    protected override void OnDisable() => UnsubscribeBackInPopup(Close);

    public void YesClicked() => Application.Quit();

    public override void OpenAnimationComplete() => CanvasController.AnimationCount = 0;
}
