namespace Inkroll.Game.UI;

/// <summary>A full-screen page; closing it hides every panel.</summary>
public abstract class UI_Panel : UI_ElementBase
{
    public override void CloseOtherElements() => CanvasController.Instance.CloseAllPanels();
}
