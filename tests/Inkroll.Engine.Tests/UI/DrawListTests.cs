/*
 * Checks the vertices and commands a UIDrawList holds after drawing: single triangles and quads,
 * shapes added through UIGeometry.AddShape, and whole canvases drawn by UIModule.Current. The
 * canvas tests open a UITestScene first, build elements under its canvas and then draw into a
 * fresh list. A list gathers everything added until Clear, so a test that reuses one has to mind
 * what is already in it.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;

namespace Inkroll.Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// Gives smallest x, largest x, smallest y, largest y, and expected arrays must follow that
    /// order. Rounding to three places allows exact comparison. An empty list makes Min throw, so
    /// tests for nothing drawn look at Vertices instead.
    /// </summary>
    private static float[] Bounds(UIDrawList list) => new[]
    {
        MathF.Round(list.Vertices.Min(v => v.position.X), 3), MathF.Round(list.Vertices.Max(v => v.position.X), 3),
        MathF.Round(list.Vertices.Min(v => v.position.Y), 3), MathF.Round(list.Vertices.Max(v => v.position.Y), 3),
    };

    /// <summary>
    /// Curves get as many pieces as their size needs: a confetti-sized disc far fewer than a large one, which keeps the
    /// full count, and every piece stays within a tenth of a unit of the true curve; a ring's two edges keep pairing up.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Ellipse, 8f)]
    [InlineData(ImageShape.Ellipse, 400f)]
    [InlineData(ImageShape.Ring, 10f)]
    [InlineData(ImageShape.Ring, 300f)]
    public void Curves_AreCutIntoPiecesThatFitTheirSize(ImageShape shape, float diameter)
    {
        var list = new UIDrawList();
        var radius = diameter / 2f;
        const float thickness = 2f;

        UIGeometry.AddShape(list, shape, new Rect(0f, 0f, diameter, diameter), Color.white, null, ringThickness: thickness);

        var centre = new Vector2(radius, radius);
        // Counts the pieces by the different points on the outer edge. Neighbouring triangles
        // repeat their shared corners, so positions are rounded and made distinct first; points
        // further than 0.001 from the radius, such as a centre or an inner edge, are left out.
        var outer = list.Vertices.Where(v => MathF.Abs(Vector2.Distance(v.position, centre) - radius) < 1e-3f).Select(v => (MathF.Round(v.position.X, 2), MathF.Round(v.position.Y, 2))).Distinct().Count();
        if (diameter > 100f)
        {
            Assert.Equal(48, outer);
        }
        else
        {
            // For the disc of radius 4, 14 pieces would bow in by just over 0.1 and 15 by about
            // 0.087, so the smallest count that passes is 15, well below the 48 of a large curve.
            Assert.InRange(outer, 3, 24);
            // Each piece's chord bows in from the curve by at most the tolerance.
            Assert.InRange(radius * (1f - MathF.Cos(MathF.PI / outer)), 0f, 0.1f);
        }
        if (shape == ImageShape.Ring)
        {
            // The inner edge lies one thickness further in, at 3 for the ring of diameter 10, and
            // must have as many points as the outer one for the two to be joined in pairs.
            var inner = list.Vertices.Where(v => MathF.Abs(Vector2.Distance(v.position, centre) - (radius - thickness)) < 1e-3f).Select(v => (MathF.Round(v.position.X, 2), MathF.Round(v.position.Y, 2))).Distinct().Count();
            Assert.Equal(outer, inner);
        }
    }

    [Fact]
    public void Triangles_AreCutToTheClip_AndDroppedOutsideIt()
    {
        var list = new UIDrawList();
        // Rect takes a corner and a size, so the clip spans x 50 to 150 and y 20 to 50. Of the
        // quad from 0 to 100, x 50 to 100 and y 20 to 50 remain.
        list.AddQuad(new Vector2(0f, 0f), new Vector2(100f, 0f), new Vector2(100f, 100f), new Vector2(0f, 100f), Color.white, new Rect(50f, 20f, 100f, 30f));
        Assert.Equal(new[] { 50f, 100f, 20f, 50f }, Bounds(list));

        list.Clear();
        list.AddTriangle(new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(0f, 10f), Color.white, new Rect(50f, 50f, 10f, 10f));
        Assert.Empty(list.Vertices);
    }

    /// <summary>Clip rectangle 10..20 on both axes (a cut point may miss an edge by rounding); a triangle on its edge is inside, one a hair past it is not.</summary>
    [Theory]
    [InlineData(12f, 12f, 18f, 12f, 15f, 18f, 3)]
    [InlineData(10f, 10f, 20f, 10f, 20f, 20f, 3)]
    [InlineData(0f, 12f, 9.9f, 12f, 5f, 18f, 0)]
    [InlineData(21f, 12f, 30f, 12f, 25f, 18f, 0)]
    [InlineData(12f, 0f, 18f, 0f, 15f, 9.9f, 0)]
    [InlineData(12f, 20.1f, 18f, 25f, 15f, 30f, 0)]
    [InlineData(5f, 15f, 25f, 15f, 15f, 25f, 12)]
    public void AClippedTriangle_IsKeptWholeInside_DroppedPastAnEdge_AndCutAcrossOne(float ax, float ay, float bx, float by, float cx, float cy, int vertexCount)
    {
        var list = new UIDrawList();
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        var c = new Vector2(cx, cy);
        list.AddTriangle(a, b, c, Color.white, new Rect(10f, 10f, 10f, 10f));

        // In the last row the triangle sticks out on the left, the right and at y = 25, and what
        // remains is the rectangle 10..20 by 15..20. The 12 vertices are four triangles, so a
        // change to how cut corners are joined changes this number even if the covered area stays
        // the same.
        Assert.Equal(vertexCount, list.Vertices.Count);
        Assert.All(list.Vertices, v => Assert.InRange(v.position.X, 9.999f, 20.001f));
        Assert.All(list.Vertices, v => Assert.InRange(v.position.Y, 9.999f, 20.001f));
        if (vertexCount == 3)
        {
            // A triangle wholly inside must pass through with its corners exact and in their
            // order, not rebuilt by the cutting.
            Assert.Equal(new[] { a, b, c }, list.Vertices.Select(v => v.position));
        }
    }

    [Fact]
    public void AShapeScrolledOutOfItsClip_DrawsNothing_AndOneTouchingItStillDraws()
    {
        var list = new UIDrawList();
        var clip = new Rect(0f, 0f, 100f, 100f);
        // This rectangle starts half a unit past the clip's end at y = 100, and the ellipse after
        // it ends at x = -1, one unit before the clip begins.
        UIGeometry.AddShape(list, ImageShape.RoundedRectangle, new Rect(0f, 100.5f, 80f, 40f), Color.white, clip, cornerRadius: 10f);
        UIGeometry.AddShape(list, ImageShape.Ellipse, new Rect(-50f, 20f, 49f, 49f), Color.white, clip);
        Assert.Empty(list.Vertices);

        // Spans y 90 to 130, so only its first ten units lie within the clip.
        UIGeometry.AddShape(list, ImageShape.RoundedRectangle, new Rect(0f, 90f, 80f, 40f), Color.white, clip, cornerRadius: 10f);
        Assert.NotEmpty(list.Vertices);
        Assert.All(list.Vertices, v => Assert.InRange(v.position.Y, 90f, 100f));
    }

    [Fact]
    public void ACanvas_DrawsBackToFront_WithTextBetweenShapes_AndCutsAPartialFill()
    {
        using var scene = new UITestScene();
        var back = UITestScene.Element(scene.Canvas.transform, "Back", new Vector2(200f, 100f), Vector2.Zero).gameObject.AddComponent<Image>();
        back.fillAmount = 0.25f;
        // The label is a child of Back, so it is drawn after Back but before Back's later sibling
        // Front. The text in between keeps the two images in separate commands.
        var label = UITestScene.Element(back.transform, "Label", new Vector2(200f, 100f), Vector2.Zero).gameObject.AddComponent<Text>();
        label.text = "Hi";
        UITestScene.Element(scene.Canvas.transform, "Front", new Vector2(10f, 10f), Vector2.Zero).gameObject.AddComponent<Image>();

        var list = new UIDrawList();
        UIModule.Current.Draw(list);

        Assert.Equal(3, list.Commands.Count);
        Assert.Null(list.Commands[0].text);
        Assert.Equal("Hi", list.Commands[1].text?.text);
        Assert.Null(list.Commands[2].text);
        // The first command's vertices stand at the start of the list, so taking its count gives
        // Back alone.
        var backVertices = list.Vertices.Take(list.Commands[0].vertexCount).ToList();
        // Back is 200 wide around x = 640, so it starts at 540, and a quarter of its width ends it
        // at 590.
        Assert.Equal(540f, backVertices.Min(v => v.position.X), 3);
        Assert.Equal(590f, backVertices.Max(v => v.position.X), 3);
    }

    [Fact]
    public void ScaledParents_ShrinkTheirChildrenAboutEachPivot_AsTheRectanglesSay()
    {
        using var scene = new UITestScene(2560, 1440);
        var panel = UITestScene.Element(scene.Canvas.transform, "Panel", new Vector2(400f, 200f), new Vector2(100f, 0f));
        // The scales differ between x and y, and Inner below has a pivot in a corner, so mixing up
        // the axes or scaling about the wrong point moves the leaf. Along the chain they multiply
        // to 0.5 * 2 = 1 in x and 0.8 * 0.5 = 0.4 in y.
        panel.transform.localScale = new Vector3(0.5f, 0.8f, 1f);
        var inner = UITestScene.Element(panel.transform, "Inner", new Vector2(200f, 100f), new Vector2(50f, 20f));
        inner.pivot = new Vector2(0f, 1f);
        inner.transform.localScale = new Vector3(2f, 0.5f, 1f);
        var leaf = UITestScene.Element(inner.transform, "Leaf", new Vector2(40f, 40f), new Vector2(30f, -10f));
        leaf.gameObject.AddComponent<Image>();

        var list = new UIDrawList();
        UIModule.Current.Draw(list);

        // The expected place comes from the element's own screen rectangle, so the test holds
        // drawing and layout to the same answer.
        var expected = leaf.GetScreenRect();
        Assert.Equal(new[] { expected.xMin, expected.xMax, expected.yMin, expected.yMax }.Select(v => MathF.Round(v, 3)), Bounds(list));
    }

    [Fact]
    public void AFillingPill_KeepsItsRoundEnd()
    {
        using var scene = new UITestScene();
        var bar = UITestScene.Element(scene.Canvas.transform, "Bar", new Vector2(400f, 40f), Vector2.Zero).gameObject.AddComponent<Image>();
        bar.shape = ImageShape.RoundedRectangle;
        bar.cornerRadius = 20f;
        bar.fillAmount = 0.5f;

        var list = new UIDrawList();
        UIModule.Current.Draw(list);

        // The bar runs from x = 440 to 840, so half of it ends at 640.
        Assert.Equal(640f, list.Vertices.Max(v => v.position.X), 2);
        var nearTheEnd = list.Vertices.Where(v => v.position.X > 639f).ToList();
        // A straight cut would leave corners at y = 340 and 380 here. With a round end, the points
        // within one unit of the tip lie close to the middle line at 360.
        Assert.All(nearTheEnd, v => Assert.InRange(v.position.Y, 355f, 365f));
    }
}
