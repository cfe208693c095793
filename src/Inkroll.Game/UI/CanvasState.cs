namespace Inkroll.Game.UI;

/// <summary>The canvas controller's class-wide values, kept per runtime: the back-key events and the two counters.</summary>
internal sealed class CanvasState
{
    public Action HandleBackButtonInPopup = () => { };
    public Action HandleBackButtonInPanel = () => { };
    public int animationCount;
    public int loadingCount;
}
