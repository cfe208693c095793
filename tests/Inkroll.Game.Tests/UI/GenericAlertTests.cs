/*
 * Opens the shared alert of a full game canvas with a table entry added by the test. AlertWith
 * supplies the texts and Open is then called with the actions, flags and format arguments. The
 * tests need the GameCanvas first, because the alert is fetched from its controller.
 */
using Inkroll.Engine.Logging;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.UI;

public sealed class GenericAlertTests
{
    private static UI_GenericAlert AlertWith(params string[] buttons)
    {
        // The name "7" is what Open(7, ...) looks up. Header and body each have their own {0},
        // filled from separate argument arrays.
        Localization.Instance.alertData.Add(new LocalizedAlert { name = "7", header = "Hello {0}", body = "You have {0} coins", buttons = buttons });
        return CanvasController.GenericAlert!;
    }

    [Fact]
    public void AnAlert_TakesItsTextsFromTheTable_AndShowsOnlyTheButtonsItHasTextsFor()
    {
        using var game = new GameCanvas();
        var alert = AlertWith("OK", "Later");
        Assert.False(alert.gameObject.activeSelf);

        // Two texts and two actions agree, so the missing third action is no mismatch and the
        // third button stays hidden with an empty text.
        alert.Open(7, () => { }, () => { }, null, true, true, true, new[] { "Ann" }, new[] { "12" }, null, null);

        Assert.True(alert.gameObject.activeSelf);
        Assert.Equal("Hello Ann", alert.title!.text);
        Assert.Equal("You have 12 coins", alert.body!.text);
        Assert.Equal(("OK", "Later", string.Empty), (alert.btn1Text!.text, alert.btn2Text!.text, alert.btn3Text!.text));
        Assert.True(alert.btn2!.gameObject.activeSelf);
        Assert.False(alert.btn3!.gameObject.activeSelf);
        Assert.False(alert.closeBtn!.gameObject.activeSelf);
        Assert.DoesNotContain("action count does not match btn text count??", game.Test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AButtonWithAutoClose_ClosesTheAlert_ThenRunsItsAction_AndTheCountSettles()
    {
        using var game = new GameCanvas();
        var alert = AlertWith("OK");
        var clicked = 0;
        alert.Open(7, () => clicked++, () => { }, true, true, null, null, null);
        game.Settle();

        alert.btn1!.onClick.Invoke();

        Assert.Equal(1, clicked);
        // The action has already run while the closing animation is still counted; the alert turns
        // inactive only after settling.
        Assert.True(CanvasController.AnimationCount > 0);
        game.Settle();
        Assert.False(alert.gameObject.activeSelf);
    }

    [Fact]
    public void AShownButtonWithoutAnAction_IsLogged_ButTheAlertStillOpens()
    {
        using var game = new GameCanvas();
        var alert = AlertWith("OK", "Maybe");

        // "Maybe" has a text but a null action, which is logged as an error without stopping the
        // alert.
        alert.Open(7, () => { }, null, true, true, null, null, null);

        Assert.True(alert.gameObject.activeSelf);
        Assert.Contains("action count does not match btn text count??", game.Test.Log.Messages(LogLevel.Error));
    }
}
