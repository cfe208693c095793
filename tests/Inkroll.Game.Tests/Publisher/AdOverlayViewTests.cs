using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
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
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.localPosition = new Vector3(3f, 1f, -10f);
        var view = camera.AddComponent<Camera>();
        var overlay = AdOverlayView.Attach();
        var zelk = LocalSdk.Ready(test);
        LocalSdk.WaitForInterstitial(test, zelk);

        var promise = zelk.ShowLocation(ZELKLocation.postLevel, false);
        test.Runtime.RunFrames(10);
        Assert.Null(overlay.CloseButtonCenter);
        test.Runtime.RunFrames(120);
        Assert.False(promise.IsResolved);
        var button = overlay.CloseButtonCenter!.Value * (view.orthographicSize * 2f);
        var screenPoint = view.WorldToScreenPoint(new Vector3(3f + button.X, 1f + button.Y, 0f));
        test.Runtime.Input.SetMousePosition(new Vector2(screenPoint.X, screenPoint.Y));
        test.Runtime.Input.SetMouseButton(0, true);
        test.Runtime.RunFrames(2);

        Assert.Equal((true, true), (promise.IsResolved, promise.Value));
        Assert.False(ZELKMgr.Instance.Screen.IsShowingFullScreen);
    }
}
