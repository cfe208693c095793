/*
 * Shows, hides and queries the banner through one flag on the shared ad screen; only showing
 * depends on the configuration, which can refuse it.
 */
namespace Inkroll.Game.Publisher.Zelk;

/// <summary>The banner strip of the local SDK.</summary>
public sealed class LocalBannerService(ZELKMgr manager)
{
    public bool Show()
    {
        if (!manager.Config.bannerEnabled)
        {
            return false;
        }
        manager.Screen.BannerVisible = true;
        return true;
    }

    public void Hide() => manager.Screen.BannerVisible = false;

    public bool IsActive() => manager.Screen.BannerVisible;
}
