/*
 * Leaving a run tears it down first and only then opens a panel; GoHome puts an advertisement
 * placement between the two, so its panel opens from a callback, possibly later, when the run has
 * already ended.
 */
using Inkroll.Engine;
using Inkroll.Game.Publisher;
using Inkroll.Game.UI;

namespace Inkroll.Game.Flow;

/// <summary>The flow manager's ways back to the menus, and the advertisement placements the flow waits on.</summary>
public sealed partial class GameManager
{
    public void GoHome() => GoHome(false);

    public void GoHome(bool goToSkins)
    {
        EndRunForMenus();
        RequestPlacement(ZELKWrapper.ZELKLocation.backToMainMenu, () =>
        {
            if (goToSkins)
            {
                Canvas.Open(CanvasController.Panels.Skins);
                Statistics.SetPreAmount();
            }
            else
            {
                OpenMainPanel();
            }
        });
    }

    public void GoHomeWithoutAd()
    {
        EndRunForMenus();
        OpenMainPanel();
    }

    public void GoLevelSelect()
    {
        // EndRunForMenus is bypassed here, so this path itself sets neither the backdrop nor
        // missionStartedType.
        CleanupLevel();
        Time.timeScale = 1f;
        Canvas.Open(CanvasController.Panels.LevelSelect);
    }

    /// <summary>
    /// Without a wrapper, then runs before this returns; otherwise it waits for the placement's
    /// result and runs whether or not anything was shown.
    /// </summary>
    private static void RequestPlacement(ZELKWrapper.ZELKLocation location, Action then)
    {
        var zelk = Zelk;
        if (zelk is null)
        {
            then();
            return;
        }
        zelk.ShowLocation(location, false).Done(shown =>
        {
            if (shown)
            {
                AppsFlyerInterEvents.Instance.LogInterstitial();
            }
            then();
        });
    }

    private void EndRunForMenus()
    {
        CleanupLevel();
        Statistics.missionStartedType = "new";
        gradientBG?.Setup(0);
        // The time scale is global, and a course still being built holds it at 0.
        Time.timeScale = 1f;
    }

    private static void OpenMainPanel() => Canvas.Open(CanvasController.Panels.Main);
}
