/*
 * Checks interface sounds by asking the sound manager which of its audio sources are busy right
 * after a click, an opening or a closing.
 */
using Inkroll.Engine.UI;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.UI;

public sealed class BuildingBlockTests
{
    /// <summary>
    /// A sound is recognised by the name of the object carrying its source, and only while that
    /// source is not free.
    /// </summary>
    private static string[] PlayingSounds() => Game.Framework.Sound.SoundManager.Instance.audioSources!.Where(s => !s.IsFree).Select(s => s.gameObject.name).ToArray();

    [Fact]
    public void AClickSound_PlaysForAPressableButton_AndNotForALockedOne()
    {
        using var game = new GameCanvas();
        var play = game.Canvas.transform.Find("Main/LevelsButton")!.gameObject;
        var click = play.GetComponent<ButtonClick>()!;

        // The locked click comes first: a MenuClick still playing from the allowed click would
        // spoil the check for silence.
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
        // The opening must finish before the popup is asked to close.
        game.Settle();
        game.Canvas.ClosePopup(Inkroll.Game.UI.CanvasController.Popups.Settings);
        Assert.Contains("PopupClose", PlayingSounds());
    }
}
