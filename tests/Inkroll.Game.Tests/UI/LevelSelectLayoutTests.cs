using Inkroll.Engine;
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
        using var game = new GameCanvas(width, height, prepare: _ => PlayerPrefs.SetFloat(AccessibilityPrefs.UiScaleKey, uiScale));
        game.Canvas.Open(CanvasController.Panels.LevelSelect);
        game.Settle();
        var panel = game.Canvas.GetPanel<UI_LevelSelect>()!;
        var view = panel.GetComponentInChildren<RectMask>()!.GetComponent<RectTransform>()!.GetScreenRect();
        var tiles = panel.GetComponentsInChildren<UI_LevelElement>().Where(e => e.gameObject.activeInHierarchy).Select(e => e.GetComponent<RectTransform>()!.GetScreenRect()).ToList();

        Assert.True(tiles.Count >= 6, tiles.Count + " tiles");
        // The raised edge under a tile is drawn below it, not beside it, so the tile's own rectangle is what must fit.
        Assert.All(tiles, t => Assert.True(t.xMin >= view.xMin - 0.5f && t.xMax <= view.xMax + 0.5f, $"a tile spans {t.xMin:0}..{t.xMax:0} in a view of {view.xMin:0}..{view.xMax:0}"));
    }
}
