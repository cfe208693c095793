/*
 * Checks two small publisher components on a runtime with the fast local SDK: one moves a UI
 * element according to whether a banner shows, the other turns a button click into a request for
 * the rating popup. Both tests build their object while it is inactive and activate it last, so
 * activation runs on a finished setup.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.UI;
using Inkroll.Game.Publisher;
using Inkroll.Game.Publisher.Ads;

namespace Inkroll.Game.Tests.Publisher;

public sealed class AdBannerLayoutTests
{
    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 0f)]
    public void Element_SitsAboveTheBanner_OnlyWhileOneShows(bool bannerShown, float expectedY)
    {
        using var test = LocalSdk.Start();
        var zelk = LocalSdk.Ready(test);
        if (bannerShown)
        {
            zelk.ShowBanner();
        }
        var marker = new SceneObject("BannerPosition").AddComponent<RectTransform>();
        marker.anchoredPosition = new Vector2(0f, 90f);
        var element = new SceneObject("Hint");
        element.SetActive(false);
        element.AddComponent<RectTransform>().anchoredPosition = new Vector2(0f, 40f);
        // The marker has to be assigned before activation, because no frame runs between
        // SetActive(true) and the assertions: the position is settled during activation itself.
        element.AddComponent<AdBannerLayout>().BannerPosition = marker;

        element.SetActive(true);

        // With a banner the element takes the marker's 90; without one it drops to 0 rather than
        // keeping its starting 40.
        Assert.Equal(new Vector2(0f, expectedY), element.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.Equal(!bannerShown, test.Log.Contains("NoBanners", LogLevel.Error));
        Assert.True(test.Log.Contains("Banner is active? " + (bannerShown ? "True" : "False")));
    }

    [Fact]
    public void RateUsButton_AsksForThePromptAtAnyTime()
    {
        using var test = LocalSdk.Start();
        test.Runtime.Resources.Register("RateUsService", new RateUsService());
        LocalSdk.Ready(test);
        var opened = 0;
        ZELKWrapper.OpenRateUsPopup = () => opened++;
        var holder = new SceneObject("RateButton");
        holder.SetActive(false);
        var button = holder.AddComponent<Button>();
        holder.AddComponent<RateUsButton>();
        holder.SetActive(true);

        button.onClick.Invoke();

        Assert.Equal(1, opened);
        Assert.True(test.Log.Contains("====RATE US SHOWN FROM SETTINGS"));
    }
}
