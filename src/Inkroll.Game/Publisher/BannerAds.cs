using Inkroll.Engine;

namespace Inkroll.Game.Publisher;

/// <summary>The banner at the bottom of the screen, unless a development build has advertisements switched off.</summary>
internal sealed class BannerAds(PublisherServices services, Func<bool> adsDisabledForDebugging)
{
    public bool Show()
    {
        if (adsDisabledForDebugging() || services.Banners is null)
        {
            return false;
        }
        var result = services.Banners.Show();
        // Whole lines rather than a joined one: the banner is shown again every second, so this must make no garbage.
        Debug.Log(result ? "ZelkWrapper ShowBanner result=True" : "ZelkWrapper ShowBanner result=False");
        return result;
    }

    public void Hide() => services.Banners?.Hide();

    public bool IsActive() => services.Banners?.IsActive() ?? false;
}
