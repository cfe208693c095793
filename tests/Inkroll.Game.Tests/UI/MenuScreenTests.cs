/*
 * Exercises the menu screens through a running GameCanvas: the level grid's layout and locks, the
 * skin shop's rows and purchases, and what the back key does on panels and popups. Tests set the
 * static player data first, open a screen through the canvas, then call its click handlers or
 * press back and inspect the result. Opening and closing are animated, so Settle separates the
 * steps wherever a test needs the finished state; one test leaves it out on purpose.
 */
using Inkroll.Engine.UI;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Publisher;
using Inkroll.Game.UI;
using Panels = Inkroll.Game.UI.CanvasController.Panels;
using Popups = Inkroll.Game.UI.CanvasController.Popups;

namespace Inkroll.Game.Tests.UI;

public sealed class MenuScreenTests
{
    /// <summary>
    /// Replaces the grid's level count after the panel has opened, so forceUpdate and one frame are
    /// needed before the tiles and content size match the new count. The screen is not settled when
    /// the grid is returned.
    /// </summary>
    private static ContinuousScroll OpenLevelGrid(GameCanvas game, int levels)
    {
        game.Canvas.Open(Panels.LevelSelect);
        var grid = game.Panel<UI_LevelSelect>().continuousScroll!;
        grid.elementsTotalCount = levels;
        grid.forceUpdate = true;
        game.Runtime.RunFrames(1);
        return grid;
    }

    /// <summary>
    /// 49 levels need 25 rows in 2 columns and 9 rows in 6, the last row being partly filled. Both
    /// heights fit 170 units per row plus 20: 25 * 170 + 20 = 4270 and 9 * 170 + 20 = 1550.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 2, 4270f)]
    [InlineData(1280, 720, 6, 1550f)]
    public void TheLevelGrid_HasOneRowPerColumnCountOfLevels(int width, int height, int columns, float contentHeight)
    {
        using var game = new GameCanvas(width, height);

        var grid = OpenLevelGrid(game, 49);

        Assert.Equal(columns, grid.columnCount);
        Assert.Equal(contentHeight, grid.content!.size.Y, 1);
        Assert.Equal("LevelButton_1", grid.elements[0].gameObject.name);
        // Only a lower bound of three rows of tiles is required, as the grid need not hold a tile
        // for all 49 levels.
        Assert.True(grid.elements.Count >= columns * 3);
    }

    [Fact]
    public void TurningTheScreen_PlacesTheGridAgainOnTheNextFrame()
    {
        using var game = new GameCanvas(720, 1280);
        var grid = OpenLevelGrid(game, 49);
        // Taken before the resize, as the same tile object is moved and would otherwise be
        // compared with itself.
        var second = grid.elements[1].GetComponent<RectTransform>()!.anchoredPosition;

        game.Runtime.Screen.Resize(1280, 720);
        game.Runtime.RunFrames(1);

        Assert.Equal(6, grid.columnCount);
        Assert.NotEqual(second, grid.elements[1].GetComponent<RectTransform>()!.anchoredPosition);
        // With six columns, elements 0 and 5 are the two ends of the first row and so share a
        // height; with two columns, element 5 would sit in the third row.
        Assert.Equal(grid.elements[0].GetComponent<RectTransform>()!.anchoredPosition.Y, grid.elements[5].GetComponent<RectTransform>()!.anchoredPosition.Y);
    }

    [Fact]
    public void ALockedLevel_CannotBeTapped_AndShowsNoStars()
    {
        using var game = new GameCanvas();
        // Gives level index 0 three stars; index 1 stays locked because the test leaves the
        // unlocked level at its starting value.
        GameCanvas.Player.SetStarsCollected(0, 3);
        var grid = OpenLevelGrid(game, 3);

        var first = (UI_LevelElement)grid.elements[0];
        var locked = (UI_LevelElement)grid.elements[1];

        Assert.True(first.button!.interactable);
        Assert.True(first.completedBg!.activeSelf);
        Assert.All(first.stars, s => Assert.Equal(first.starFilled, s.color));
        Assert.False(locked.button!.interactable);
        Assert.True(locked.lockObject!.activeSelf);
        Assert.False(locked.starsParent!.activeSelf);
        Assert.All(locked.stars, s => Assert.Equal(locked.starEmpty, s.color));
    }

    [Fact]
    public void TheSkinShop_GetsOneRowPerUnlockLevel_WithHeadingsAboveLevelsOverZero()
    {
        using var game = new GameCanvas();
        // The levels 0, 0, 3, 3, 8 group into rows of 2, 2 and 1. The row for level 0 gets no
        // heading, which leaves two headings for three rows. The list is swapped before the panel
        // opens so that the shop is built from it.
        Skins.Instance.charSkinData = new[] { 0, 0, 3, 3, 8 }.Select((level, i) => new CharacterSkinData { id = "s" + i, visualName = "S" + i, unlocksAtLevel = level, price = 10 }).ToList();

        game.Canvas.Open(Panels.Skins);
        var shop = game.Panel<UI_Skins>();

        Assert.Equal(3, shop.rows.Count);
        Assert.Equal(new[] { 2, 2, 1 }, shop.rows.Select(r => r.buttons.Count));
        Assert.Equal(new[] { "BEAT LEVEL 3", "BEAT LEVEL 8" }, shop.spacers.Select(s => s.text!.text));
    }

    [Fact]
    public void ALockedSkin_IsPreviewedByTheFirstTap_AndBoughtByTheSecond()
    {
        using var game = new GameCanvas();
        // Both conditions for buying must hold: the unlock level is reached and the coins cover
        // the price. At a price of 12, 50 coins would leave 38.
        GameCanvas.Player.unlockedLevelIdx = 1;
        GameCanvas.Player.Coins = 50;
        game.Canvas.Open(Panels.Skins);
        game.Settle();
        var shop = game.Panel<UI_Skins>();

        shop.ClickedSkinButton("tangerine");
        Assert.Equal("tangerine", shop.highlightedCharacterSkinId);
        Assert.Equal("Tangerine", shop.header!.text);
        Assert.False(GameCanvas.Player.IsCharacterSkinUnlocked("tangerine"));

        shop.ClickedSkinButton("tangerine");
        Assert.True(GameCanvas.Player.IsCharacterSkinUnlocked("tangerine"));
        Assert.Equal("tangerine", GameCanvas.Player.selectedCharacterSkin);
        Assert.Equal(50 - Skins.Instance.GetCharacterData("tangerine")!.price, GameCanvas.Player.Coins);
        Assert.True(shop.confetti!.gameObject.activeSelf);
        var button = shop.rows.SelectMany(r => r.buttons).Single(b => b.myId == "tangerine");
        Assert.Equal("SELECTED", button.text!.text);
        // The purchase's animations must end first, or the count below would include them; tapping
        // the skin already selected must then start none.
        game.Settle();

        shop.ClickedSkinButton("tangerine");
        Assert.Equal(0, CanvasController.AnimationCount);
    }

    /// <summary>
    /// Each case fails one condition only: the first has coins but not the level, the second has
    /// the level but no coins. The label names whichever is missing.
    /// </summary>
    [Theory]
    [InlineData(0, 100, "BEAT LEVEL 1")]
    [InlineData(1, 0, "<sprite=0> 12")]
    public void AnOutOfReachOrUnaffordableSkin_StaysLocked(int unlockedLevel, int coins, string label)
    {
        using var game = new GameCanvas();
        GameCanvas.Player.unlockedLevelIdx = unlockedLevel;
        GameCanvas.Player.Coins = coins;
        game.Canvas.Open(Panels.Skins);
        var shop = game.Panel<UI_Skins>();

        shop.ClickedSkinButton("tangerine");
        // The first tap only previews, so a second is needed to attempt the purchase.
        shop.ClickedSkinButton("tangerine");

        Assert.False(GameCanvas.Player.IsCharacterSkinUnlocked("tangerine"));
        Assert.Equal(coins, GameCanvas.Player.Coins);
        Assert.Equal(label, shop.rows.SelectMany(r => r.buttons).Single(b => b.myId == "tangerine").text!.text);
    }

    [Fact]
    public void ClosingTheRateUsPopupDuringARun_BringsTheGameOverPopupBack()
    {
        using var game = new GameCanvas();
        game.Flow.StartGame(true, true);
        game.Settle();
        // Opened while the run is still active, since that is the state in which closing it must
        // lead to the game over popup.
        ZELKWrapper.OpenRateUsPopup();
        Assert.True(game.Canvas.IsPopupActive(Popups.RateUs));
        game.Settle();

        game.Popup<UI_RateUs>().ClickedLater();
        game.Settle();

        Assert.True(game.Canvas.IsPopupActive(Popups.GameOver));
    }

    /// <summary>
    /// The revive countdown is the popup expected to ignore the key and stay open.
    /// </summary>
    [Theory]
    [InlineData(Popups.Settings, false)]
    [InlineData(Popups.Quit, false)]
    [InlineData(Popups.ReviveCountDown, true)]
    public void TheBackKeyOnAPopup_ClosesItUnlessItHasNoHandler(Popups popup, bool staysOpen)
    {
        using var game = new GameCanvas();
        game.Canvas.Open(popup);
        game.Settle();

        game.PressBack();
        game.Settle();

        Assert.Equal(staysOpen, game.Canvas.IsPopupActive(popup));
    }

    /// <summary>
    /// A null popup means that nothing may open. The panel itself must stay active in both cases,
    /// so back on the skins panel does not leave it.
    /// </summary>
    [Theory]
    [InlineData(Panels.Main, Popups.Quit)]
    [InlineData(Panels.Skins, null)]
    public void TheBackKeyOnAPanel_DoesWhatThatPanelSays(Panels panel, Popups? opened)
    {
        using var game = new GameCanvas();
        game.Canvas.Open(panel);
        game.Settle();

        game.PressBack();

        Assert.True(game.Canvas.IsPanelActive(panel));
        Assert.Equal(opened is not null, game.Canvas.HasActivePopup());
        if (opened is { } expected)
        {
            Assert.True(game.Canvas.IsPopupActive(expected));
        }
    }

    [Fact]
    public void QuittingFromTheQuitPopup_AsksTheApplicationToClose()
    {
        using var game = new GameCanvas();
        game.Canvas.Open(Popups.Quit);

        // The handler is called directly, and only the request flag is checked, so the test
        // process keeps running.
        game.Popup<UI_Quit>().YesClicked();

        Assert.True(game.Runtime.Application.IsQuitRequested);
    }

    [Fact]
    public void TheBackKey_WaitsWhileAScreenAnimates()
    {
        using var game = new GameCanvas();
        game.Canvas.Open(Popups.Settings);

        // There is no Settle after opening, so this press lands during the opening animation and
        // must be dropped; the same key closes the popup once the animation is over.
        game.PressBack();
        Assert.True(game.Canvas.IsPopupActive(Popups.Settings));
        game.Settle();

        game.PressBack();
        game.Settle();
        Assert.False(game.Canvas.IsPopupActive(Popups.Settings));
    }
}
