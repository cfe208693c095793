using Inkroll.Game.Publisher;

namespace Inkroll.Game.UI;

/// <summary>The game's one canvas controller, with its panels and popups.</summary>
public sealed class CanvasController : CanvasControllerBase<CanvasController, CanvasController.Panels, CanvasController.Popups>
{
    /// <summary>The publishing layer's rate-us rules put their prompt up through this canvas.</summary>
    protected override void OnSingletonAwake()
    {
        base.OnSingletonAwake();
        ZELKWrapper.OpenRateUsPopup = () => Open(Popups.RateUs);
    }

    public enum Panels
    {
        Main = 0,
        Ingame = 1,
        LevelSelect = 2,
        Skins = 3,
    }

    public enum Popups
    {
        Settings = 0,
        Pause = 1,
        GameOver = 2,
        Revive = 3,
        ReviveCountDown = 4,
        RateUs = 5,
        Quit = 6,
    }
}
