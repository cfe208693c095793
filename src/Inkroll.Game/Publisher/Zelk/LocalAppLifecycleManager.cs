namespace Inkroll.Game.Publisher.Zelk;

/// <summary>The back key while an advertisement is up belongs to the advertisement: it closes it when closing is offered.</summary>
public sealed class LocalAppLifecycleManager(ZELKMgr manager)
{
    public bool OnBackPressed()
    {
        var screen = manager.Screen;
        if (!screen.IsShowingFullScreen)
        {
            return false;
        }
        screen.CloseCurrent();
        return true;
    }
}
