using Inkroll.Engine;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.UI;

/// <summary>
/// The main menu at every interface size the settings offer, at the full and the smallest window, in the longest
/// language: no text runs into a button, and nothing reaches down into the banner strip, which keeps its size.
/// </summary>
public sealed class MainMenuLayoutTests
{
    /// <summary>The banner strip's height at the designed window size.</summary>
    private const float BannerHeight = 70f;

    /// <summary>The skins button's "NEW" badge and the celebrating skin beside the button stay apart, so neither hides the other.</summary>
    [Fact]
    public void MainMenu_NewSkinBadge_KeepsClearOfTheSkinTeaser()
    {
        using var game = new GameCanvas();
        var rects = game.Panel<UI_Main>().GetComponentsInChildren<RectTransform>();
        Rect Named(string name) => rects.First(r => r.gameObject.name == name).GetScreenRect();

        var badge = Named("NewBadge");
        Assert.False(ScreenRects.Overlap(badge, Named("TeaserPose")), $"the badge {badge} runs into the teaser {Named("TeaserPose")}");
        Assert.False(ScreenRects.Overlap(badge, Named("TeaserBall")));
    }

    [Theory]
    [MemberData(nameof(InterfaceSizes.All), MemberType = typeof(InterfaceSizes))]
    public void MainMenu_AtEveryInterfaceSize_KeepsItsTextsOffItsButtons_AndClearOfTheBanner(float uiScale, int width, int height)
    {
        var german = File.ReadAllText(Path.Combine(TestRuntime.ShippedContent, "TextData.de.txt"));
        using var game = new GameCanvas(width, height, prepare: runtime =>
        {
            runtime.Resources.Register("TextData", new TextAsset("TextData", german));
            PlayerPrefs.SetString(TextLanguages.PreferenceKey, TextLanguages.English);
            PlayerPrefs.SetFloat(AccessibilityPrefs.UiScaleKey, uiScale);
        });
        var main = game.Panel<UI_Main>();
        var buttons = main.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy).Select(b => (b.gameObject.name, Rect: b.GetComponent<RectTransform>()!.GetScreenRect())).ToList();
        var list = new UIDrawList();
        UIModule.Current.Draw(list);
        var texts = list.Commands.Where(c => c.text is not null).Select(c => c.text!.Value).Select(run =>
        {
            var size = UIModule.Current.TextMeasurer.Measure(run.text, run.fontSize, run.bold);
            return (run.text, Rect: new Rect(run.topLeft.X, run.topLeft.Y - size.Y, size.X, size.Y));
        }).ToList();
        var bannerTop = BannerHeight * Math.Min(width / 1280f, height / 720f);

        // A caption inside its own button is that button's; every other text must stay off every button.
        var clashes = texts.Where(t => !buttons.Any(b => b.Rect.Contains(t.Rect.center)))
            .SelectMany(t => buttons.Where(b => ScreenRects.Overlap(b.Rect, t.Rect)).Select(b => $"\"{t.text}\" runs into {b.name}"))
            .ToList();
        var low = buttons.Where(b => b.Rect.yMin < bannerTop).Select(b => b.name)
            .Concat(texts.Where(t => t.Rect.yMin < bannerTop).Select(t => t.text)).ToList();

        Assert.Contains(texts, t => t.text == Localization.GetString("MainHint"));
        Assert.Empty(clashes);
        Assert.Empty(low);
    }
}
