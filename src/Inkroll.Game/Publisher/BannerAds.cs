using Inkroll.Engine;

namespace Inkroll.Game.Publisher;

/// <summary>The banner at the bottom of the screen, unless a development build has advertisements switched off.</summary>
internal sealed class BannerAds(PublisherServices services, Func<bool> adsDisabledForDebugging)
{
    private bool? loggedResult;

    public bool Show()
    {
        if (adsDisabledForDebugging() || services.Banners is null)
        {
            return false;
        }
        var result = services.Banners.Show();
        // The reactivator shows the banner again every second, so only a changed answer is worth a line.
        if (loggedResult != result)
        {
            loggedResult = result;
            Debug.Log(result ? "ZelkWrapper ShowBanner result=True" : "ZelkWrapper ShowBanner result=False");
        }
        return result;
    }

    public void Hide() => services.Banners?.Hide();

    public bool IsActive() => services.Banners?.IsActive() ?? false;
}
