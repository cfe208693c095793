/*
 * Checks the arithmetic that turns anchors, pivot, size and position into rectangles, first
 * through the static RectTransform.Place and then through live elements on a canvas. The canvas
 * scale links the two: layout is worked out in canvas units, and GetScreenRect gives window
 * pixels.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;

namespace Inkroll.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    private static readonly Rect Parent = new(0f, 0f, 1000f, 500f);

    /// <summary>
    /// Size is the anchor span plus the given size, and the pivot sits at the anchor point plus the
    /// position. In the third row x is 1000 - 60 - 0.5 * 80 = 900; in the fourth the width is 1000
    /// - 40 = 960.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 450f, 225f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 100f, 50f, 20f, -30f, 20f, 420f, 100f, 50f)]
    [InlineData(1f, 0f, 1f, 0f, 0.5f, 0.5f, 80f, 80f, -60f, 60f, 900f, 20f, 80f, 80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -20f, 0f, 0f, 20f, 10f, 960f, 480f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 60f, 0f, 0f, 0f, 440f, 1000f, 60f)]
    public void Place_PutsThePivotAtTheAnchoredPosition(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float width, float height)
    {
        var rect = RectTransform.Place(Parent, new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(sizeX, sizeY), new Vector2(posX, posY));
        Assert.Equal(new Rect(x, y, width, height), rect);
    }

    /// <summary>
    /// The last row has a width ratio of 1 and a height ratio of 2 against 1280 by 720, and the
    /// factor is their geometric mean, the square root of 2.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1280, 1440, 1.4142135f)]
    public void ScaleFactor_BlendsWidthAndHeight(int width, int height, float expected)
    {
        using var scene = new UITestScene(width, height);
        Assert.Equal(expected, scene.Canvas.scaleFactor, 4);
        var root = scene.Canvas.RootRect;
        Assert.Equal(width / expected, root.width, 2);
        Assert.Equal(height / expected, root.height, 2);
    }

    [Fact]
    public void NestedElement_FollowsTheWindowSize_AndScalesAboutItsPivot()
    {
        using var scene = new UITestScene(2560, 1440);
        var panel = UITestScene.Element(scene.Canvas.transform, "Panel", new Vector2(400f, 200f), Vector2.Zero);
        var child = UITestScene.Element(panel.transform, "Child", new Vector2(100f, 100f), Vector2.Zero);
        child.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        child.pivot = new Vector2(1f, 1f);

        // At scale 2 the panel's top right corner is at 1280 + 400 = 1680 and 720 + 200 = 920, and
        // the child hangs 200 pixels back from it.
        Assert.Equal(new Rect(1480f, 720f, 200f, 200f), child.GetScreenRect());

        // The panel shrinks about its centre, so that corner moves to 1480, 820 and the child
        // halves too. No frame runs before the rectangle is read.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new Rect(1380f, 720f, 100f, 100f), child.GetScreenRect());

        scene.Runtime.Screen.Resize(1280, 720);
        panel.transform.localScale = Vector3.One;
        Assert.Equal(new Rect(740f, 360f, 100f, 100f), child.GetScreenRect());
    }

    [Fact]
    public void SetSize_AndStretch_WorkAgainstTheAnchors()
    {
        using var scene = new UITestScene();
        var bar = UITestScene.Element(scene.Canvas.transform, "Bar", Vector2.Zero, Vector2.Zero);
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // Axis 0 is width and 1 is height. The anchors already span 1280, yet SetSize must give a
        // final width of 1000, not add to the span.
        bar.SetSize(1, 80f);
        bar.SetSize(0, 1000f);
        Assert.Equal(new Vector2(1000f, 80f), bar.size);

        var filler = UITestScene.Element(scene.Canvas.transform, "Filler", Vector2.Zero, Vector2.Zero);
        filler.Stretch(10f, 20f, 30f, 40f);
        // The insets come off both sides: 1280 - 10 - 30 = 1240 and 720 - 20 - 40 = 660.
        Assert.Equal(new Rect(10f, 20f, 1240f, 660f), filler.GetLayoutRect());
    }
}
