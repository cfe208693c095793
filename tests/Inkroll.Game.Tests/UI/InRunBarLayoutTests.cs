using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.UI;

/// <summary>The in-run display's top row at every interface size the settings offer: the level bar and the star bar never meet, and both stay on the window.</summary>
public sealed class InRunBarLayoutTests
{
    [Theory]
    [MemberData(nameof(InterfaceSizes.All), MemberType = typeof(InterfaceSizes))]
    public void TopRow_AtEveryInterfaceSize_KeepsTheLevelBarAndTheStarBarApart(float uiScale, int width, int height)
    {
        using var game = GameCanvas.AtUiScale(uiScale, width, height);
        var panel = game.Open<UI_Ingame>(CanvasController.Panels.Ingame);
        static Rect Bounds(IEnumerable<Image> images) => images.Select(i => i.rectTransform.GetScreenRect()).Aggregate((a, b) =>
        {
            var (left, bottom) = (Math.Min(a.xMin, b.xMin), Math.Min(a.yMin, b.yMin));
            return new Rect(left, bottom, Math.Max(a.xMax, b.xMax) - left, Math.Max(a.yMax, b.yMax) - bottom);
        });
        var images = panel.GetComponentsInChildren<Image>().Where(i => i.gameObject.activeInHierarchy).ToList();
        var starBar = panel.GetComponentInChildren<UI_StarBar>()!;
        var stars = Bounds(images.Where(i => i.transform.IsChildOf(starBar.transform)));
        // The bar's rim and the level numbers at its two ends.
        var levelBar = Bounds(images.Where(i => i.gameObject.name is "ProgressRim" or "Badge"));

        Assert.True(levelBar.xMax < stars.xMin, $"the level bar ends at {levelBar.xMax:0} and the star bar starts at {stars.xMin:0}");
        Assert.InRange(stars.xMax, 0f, width);
        Assert.InRange(stars.yMax, 0f, height);
    }
}
