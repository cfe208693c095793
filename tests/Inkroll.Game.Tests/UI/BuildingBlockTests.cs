using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.UI;

public sealed class BuildingBlockTests
{
    private sealed class CountingButton : ButtonBase
    {
        public int Clicks;

        public override void OnClick() => Clicks++;
    }

    private sealed class RecordingToggle : ToggleBase
    {
        public readonly List<bool> Values = new();

        public override void ToggleValue(bool t) => Values.Add(t);
    }

    [Fact]
    public void AButtonBase_DropsTheListenersItFinds_AndBindsItsOwn()
    {
        using var test = new TestRuntime();
        var element = new SceneObject("Button");
        element.SetActive(false);
        var button = element.AddComponent<Button>();
        var authored = 0;
        button.onClick.AddListener(() => authored++);
        var handler = element.AddComponent<CountingButton>();
        element.SetActive(true);

        button.onClick.Invoke();

        Assert.Equal(0, authored);
        Assert.Equal(1, handler.Clicks);
    }

    [Fact]
    public void AToggleBase_HearsEveryChangeOfItsToggle()
    {
        using var test = new TestRuntime();
        var element = new SceneObject("Toggle");
        element.SetActive(false);
        var toggle = element.AddComponent<Toggle>();
        toggle.onValueChanged.AddListener(_ => throw new InvalidOperationException("authored listener"));
        var handler = element.AddComponent<RecordingToggle>();
        element.SetActive(true);

        toggle.isOn = false;
        toggle.SetIsOnWithoutNotify(true);
        toggle.isOn = false;

        Assert.Equal(new[] { false, false }, handler.Values);
    }

    [Fact]
    public void AUrlButtonWithoutAnAddress_OpensNothing()
    {
        using var test = new TestRuntime();
        var opened = new List<string>();
        test.Runtime.UrlOpener = url =>
        {
            opened.Add(url);
            return true;
        };
        var element = new SceneObject("Link");
        element.AddComponent<Button>();
        var link = element.AddComponent<ButtonUrl>();

        link.OnClick();
        link.privacyPolicyUrl = "https://example.org/privacy";
        link.urlToOpen = ButtonUrl.UrlLinks.PrivacyPolicy;
        link.OnClick();

        Assert.Equal(new[] { "https://example.org/privacy" }, opened);
    }

    [Fact]
    public void AFollower_StandsInTheWorldUnderItsCanvasElement()
    {
        using var test = new TestRuntime();
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.localPosition = new Vector3(0f, 0f, -10f);
        var view = camera.AddComponent<Camera>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var element = new SceneObject("Star");
        element.transform.SetParent(canvas.transform, false);
        var rect = element.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(10f, 10f);
        rect.anchoredPosition = new Vector2(320f, -180f);
        var follower = new SceneObject("Effect").AddComponent<FollowUIElement>();
        follower.target = element;
        follower.zOffset = 3f;

        test.Runtime.RunFrames(1);

        var expected = view.ScreenToWorldPoint(new Vector3(960f, 180f, 0f));
        Assert.NotEqual(0f, expected.X);
        Assert.Equal(new Vector3(expected.X, expected.Y, 3f), follower.transform.position);
    }

    private static string[] PlayingSounds() => Game.Framework.Sound.SoundManager.Instance.audioSources!.Where(s => !s.IsFree).Select(s => s.gameObject.name).ToArray();

    [Fact]
    public void AClickSound_PlaysForAPressableButton_AndNotForALockedOne()
    {
        using var game = new GameCanvas();
        var play = game.Canvas.transform.Find("Main/LevelsButton")!.gameObject;
        var click = play.GetComponent<ButtonClick>()!;

        play.GetComponent<Button>()!.interactable = false;
        click.OnPointerClick(new PointerEventData());
        Assert.DoesNotContain("MenuClick", PlayingSounds());

        play.GetComponent<Button>()!.interactable = true;
        click.OnPointerClick(new PointerEventData());
        Assert.Contains("MenuClick", PlayingSounds());
    }

    [Fact]
    public void OpeningAndClosingAScreen_PlayTheirSounds()
    {
        using var game = new GameCanvas();
        game.Runtime.RunFrames(60);

        game.Canvas.Open(Inkroll.Game.UI.CanvasController.Popups.Settings);
        Assert.Contains("PopupOpen", PlayingSounds());
        game.Settle();
        game.Canvas.ClosePopup(Inkroll.Game.UI.CanvasController.Popups.Settings);
        Assert.Contains("PopupClose", PlayingSounds());
    }
}
