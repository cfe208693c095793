namespace Inkroll.Game.UI;

/// <summary>A dialog over a panel; closing it hides every popup.</summary>
public abstract class UI_Popup : UI_ElementBase
{
    public override void CloseOtherElements() => CanvasController.Instance.CloseAllPopups();
}
