using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.UI;

/// <summary>The level grid at every interface size: each column of tiles fits across the scroll view, so no tile is cut at the sides.</summary>
public sealed class LevelSelectLayoutTests
{
    [Theory]
    [MemberData(nameof(InterfaceSizes.All), MemberType = typeof(InterfaceSizes))]
    public void LevelGrid_AtEveryInterfaceSize_ShowsEveryTileWholeAcross(float uiScale, int width, int height)
    {
        using var game = GameCanvas.AtUiScale(uiScale, width, height);
        var panel = game.Open<UI_LevelSelect>(CanvasController.Panels.LevelSelect);
        var view = panel.GetComponentInChildren<RectMask>()!.GetComponent<RectTransform>()!.GetScreenRect();
        var tiles = panel.GetComponentsInChildren<UI_LevelElement>().Where(e => e.gameObject.activeInHierarchy).Select(e => e.GetComponent<RectTransform>()!.GetScreenRect()).ToList();

        Assert.True(tiles.Count >= 6, tiles.Count + " tiles");
        // The raised edge under a tile is drawn below it, not beside it, so the tile's own rectangle is what must fit.
        Assert.All(tiles, t => Assert.True(t.xMin >= view.xMin - 0.5f && t.xMax <= view.xMax + 0.5f, $"a tile spans {t.xMin:0}..{t.xMax:0} in a view of {view.xMin:0}..{view.xMax:0}"));
    }

    /// <summary>The player shrinks the interface from the settings over the grid: the view holds more rows, and every tile cloned for them is placed and numbered.</summary>
    [Fact]
    public void LevelGrid_ShrunkFromTheSettingsOverIt_PlacesAndNumbersEveryNewTile()
    {
        using var game = GameCanvas.AtUiScale(1.15f);
        var grid = game.Open<UI_LevelSelect>(CanvasController.Panels.LevelSelect).continuousScroll!;
        var before = grid.elements.Count;

        game.Canvas.Open(CanvasController.Popups.Settings);
        game.Settle();
        game.Popup<UI_Settings>().ClickedUiScale();
        Assert.Equal(0.85f, AccessibilityPrefs.UiScale, 3);
        game.Canvas.CloseAllPopups();
        game.Settle();
        game.Runtime.RunFrames(3);

        var shown = grid.elements.Where(e => e.gameObject.activeInHierarchy).ToList();
        Assert.True(grid.elements.Count > before, $"{grid.elements.Count} tiles for the larger view, {before} before");
        Assert.All(shown, e => Assert.StartsWith(ContinuousScroll.ElementNamePrefix, e.gameObject.name));
        Assert.Equal(shown.Count, shown.Select(e => e.GetComponent<RectTransform>()!.anchoredPosition).Distinct().Count());
        Assert.False(grid.levelElementTemplate!.gameObject.activeSelf);
    }
}
