/*
 * Proves that an attached overlay keeps an interstitial open until a simulated mouse click hits
 * its close button, even long after the one-second countdown has ended.
 */
using Inkroll.Engine.UI;
using Inkroll.Game.Publisher.Ads;
using Inkroll.Game.Publisher.Zelk;
using static Inkroll.Game.Publisher.ZELKWrapper;

namespace Inkroll.Game.Tests.Publisher;

public sealed class AdOverlayViewTests
{
    [Fact]
    public void WithTheOverlay_TheInterstitialWaitsForAClickOnItsCloseButton()
    {
        using var test = LocalSdk.Start();
        var overlay = AdOverlayView.Attach();
        var zelk = LocalSdk.Ready(test);
        LocalSdk.WaitForInterstitial(test, zelk);

        var promise = zelk.ShowLocation(ZELKLocation.postLevel, false);
        // Ten frames are about 0.17 s, too early for a button; the next 120 pass the full second.
        test.Runtime.RunFrames(10);
        Assert.Null(overlay.CloseButton);
        test.Runtime.RunFrames(120);
        Assert.False(promise.IsResolved);
        var button = overlay.CloseButton!.GetComponent<RectTransform>()!.GetScreenRect().center;
        test.Runtime.Input.SetMousePosition(button);
        test.Runtime.Input.SetMouseButton(0, true);
        // Press and release need separate frames, or the input would never be seen as held.
        test.Runtime.Frame(1d / 60d);
        test.Runtime.Input.SetMouseButton(0, false);
        test.Runtime.RunFrames(2);

        Assert.Equal((true, true), (promise.IsResolved, promise.Value));
        Assert.False(ZELKMgr.Instance.Screen.IsShowingFullScreen);
    }
}
