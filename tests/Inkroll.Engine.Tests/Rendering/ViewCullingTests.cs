/*
 * Checks which renderers a camera's render list keeps, by placing boxes, sprites, lines and texts
 * a little inside or outside the view's edges and building the list. Each test opens a TestRuntime
 * before making its objects, then gets a camera from MakeCamera and hands both camera and renderer
 * to Listed, which builds the list through EngineRuntime.Current. Several tests call Listed,
 * change one thing and call it again with the same camera, so that a box wrongly kept from the
 * earlier build makes the second answer wrong.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Tests.Rendering;

/// <summary>The camera shows y from -5 to 5 around its centre; what lies wholly outside is left out of the list.</summary>
public sealed class ViewCullingTests
{
    /// <summary>
    /// The limits in the tests are measured from this camera: it stands at x = 0, y = 0 with a half
    /// height of 5, so a change here shifts the outcome of the rows placed just inside or outside
    /// an edge. It stands back at z = -10 while the objects lie at z = 0.
    /// </summary>
    private static Camera MakeCamera()
    {
        var camera = new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.orthographicSize = 5f;
        return camera;
    }

    /// <summary>A box of <paramref name="size"/> centred on its object.</summary>
    private static MeshRenderer Box(Vector2 position, Vector2 size, float degrees = 0f)
    {
        var sceneObject = new SceneObject("Box");
        sceneObject.transform.position = new Vector3(position, 0f);
        // CreateFromAxisAngle takes radians, so 90 degrees becomes pi / 2. The turn is about Z and
        // keeps the box flat in the view's plane.
        sceneObject.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // The corners run from -h to h, which keeps the object's position at the middle of the
        // box: a size of (10, 0.2) gives corners at x = ±5 and y = ±0.1.
        var h = size / 2f;
        sceneObject.AddComponent<MeshFilter>().mesh = new Mesh
        {
            vertices = new[] { new Vector3(-h.X, -h.Y, 0f), new Vector3(h.X, -h.Y, 0f), new Vector3(h.X, h.Y, 0f), new Vector3(-h.X, h.Y, 0f) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        // The filter already holds its mesh when the renderer is added. The opposite order, a
        // renderer that gets its filter later, has its own test further down.
        return sceneObject.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// Builds the list anew on each call and looks for the renderer in it. A call is therefore also
    /// a step in a test: it lets the renderer keep what it worked out, which the next call may
    /// reuse.
    /// </summary>
    private static bool Listed(Camera camera, Renderer renderer)
    {
        var items = EngineRuntime.Current.GetModule<RenderList>().Build(camera).ToArray();
        var listed = items.Any(item => item.Renderer == renderer);
        // The renderer's own flag has to agree with the list, so every call checks isVisible as
        // well, both when the renderer is listed and when it is left out.
        Assert.Equal(listed, renderer.isVisible);
        return listed;
    }

    /// <summary>
    /// An unturned box is one unit square and reaches half a unit: at y = 5.4 its lower edge is at
    /// 4.9, inside the view, and at 5.6 it is at 5.1, outside. The row at 9 with no turn also uses
    /// the unit box, which ends at 8.5; only the turned row uses the long one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 5.4f, 0f, true)]
    [InlineData(0f, 5.6f, 0f, false)]
    [InlineData(0f, -5.6f, 0f, false)]
    [InlineData(500f, 0f, 0f, false)]
    [InlineData(0f, 9f, 0f, false)]
    [InlineData(0f, 9f, 90f, true)]
    public void Mesh_IsListedOnlyWhenItsTurnedBoxReachesTheView(float x, float y, float degrees, bool expected)
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        // Wide and thin: turned upright at y = 9 it reaches down to y = 4.
        var box = Box(new Vector2(x, y), degrees == 0f ? new Vector2(1f, 1f) : new Vector2(10f, 0.2f), degrees);

        Assert.Equal(expected, Listed(camera, box));
    }

    [Fact]
    public void RendererComingIntoView_IsListedAgain()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var box = Box(new Vector2(500f, 0f), Vector2.One);
        Assert.False(Listed(camera, box));

        // Only the camera moves. The box was left out of the first build and has not changed
        // since, so it must be tested against the new view and not stay out because of the earlier
        // answer.
        camera.transform.position = new Vector3(500f, 0f, -10f);

        Assert.True(Listed(camera, box));
    }

    /// <summary>What a still renderer's box was worked out from is kept between builds; each kind of change must still reach it.</summary>
    [Fact]
    public void RendererWhoseParentMoves_IsCulledWhereItNowIs()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var parent = new SceneObject("Segment");
        parent.transform.position = new Vector3(500f, 0f, 0f);
        var box = Box(Vector2.Zero, Vector2.One);
        // With false the box keeps its local position of zero, so it follows the parent to x = 500
        // instead of staying in view at the origin.
        box.transform.SetParent(parent.transform, false);
        Assert.False(Listed(camera, box));
        // A second build with nothing changed lets the kept box be used once before the parent
        // moves.
        Assert.False(Listed(camera, box));

        // The box's own local values stay as they are; only the parent's position changes, and
        // that has to reach the child's box.
        parent.transform.position = Vector3.Zero;
        Assert.True(Listed(camera, box));

        // Parent scale and child position change with no build in between. The box now stands at
        // 800 * 0.01 = 8, inside the right edge at about 8.9, so both changes must be seen for it
        // to be listed.
        parent.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        box.transform.localPosition = new Vector3(800f, 0f, 0f);
        Assert.True(Listed(camera, box));

        // Without the scale the same local position is 800 again, far outside, so a change of the
        // parent's scale alone must be noticed too.
        parent.transform.localScale = Vector3.One;
        Assert.False(Listed(camera, box));
    }

    [Fact]
    public void MeshChangedInPlace_IsCulledByItsNewShape()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var box = Box(Vector2.Zero, Vector2.One);
        Assert.True(Listed(camera, box));

        // The mesh object, the filter and the transform stay the same and only the vertices are
        // replaced, so comparing references would not notice the change. The new corners lie
        // between x = 499.5 and 500.5.
        box.GetComponent<MeshFilter>()!.mesh.vertices = Quad(new Vector2(500f, 0f)).vertices;

        Assert.False(Listed(camera, box));
    }

    [Fact]
    public void LineSwitchingToWorldSpace_IsCulledByItsPointsAlone()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.transform.position = new Vector3(500f, 0f, 0f);
        line.useWorldSpace = false;
        // Read in local space, these points land at x = 499 to 501 because the object stands at
        // 500.
        line.SetPositions(new[] { new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f) });
        Assert.False(Listed(camera, line));

        // The same points now count as world positions, x = -1 to 1, and the object's place at 500
        // no longer matters. Neither points nor transform change, so the switch itself has to
        // renew the box.
        line.useWorldSpace = true;

        Assert.True(Listed(camera, line));
    }

    /// <summary>
    /// Half the width is added on each side of the points: the line at y = 5.3 reaches down to 4.8
    /// and is listed, though its points lie outside the view; the one at 7 reaches only 6.5.
    /// </summary>
    [Theory]
    [InlineData(5.3f, 1f, true)]
    [InlineData(7f, 1f, false)]
    public void Line_CountsItsWidth(float y, float width, bool expected)
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-1f, y, 0f), new Vector3(1f, y, 0f) });
        line.startWidth = line.endWidth = width;

        Assert.Equal(expected, Listed(camera, line));
    }

    [Fact]
    public void Sprite_FarAway_IsLeftOut_AndNearby_IsListed()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        // 100 pixels at 100 pixels per unit make a sprite one unit square. Centred on its object,
        // it reaches down to 5.1 from y = 5.6 and to 4.9 from y = 5.4, on either side of the
        // view's edge at 5.
        var sprite = Sprite.Create(new Texture2D(100, 100), 100f);
        var far = new SceneObject("Far").AddComponent<SpriteRenderer>();
        far.sprite = sprite;
        far.transform.position = new Vector3(0f, 5.6f, 0f);
        var near = new SceneObject("Near").AddComponent<SpriteRenderer>();
        near.sprite = sprite;
        near.transform.position = new Vector3(0f, 5.4f, 0f);

        Assert.False(Listed(camera, far));
        Assert.True(Listed(camera, near));
    }

    /// <summary>
    /// Both renderers stand at x = 500, far outside the view, yet must be listed: where no box can
    /// be worked out, a renderer is kept, since leaving it out could hide something that should be
    /// drawn.
    /// </summary>
    [Fact]
    public void RenderersWithoutAKnownSize_AreAlwaysListed()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var flattened = new SceneObject("Flattened").AddComponent<TextRenderer>();
        flattened.text = "flat";
        flattened.transform.position = new Vector3(500f, 0f, 0f);
        // A width scale of zero leaves the text without a usable size, although it has characters
        // to draw.
        flattened.transform.localScale = new Vector3(0f, 1f, 1f);
        var empty = new SceneObject("Empty");
        empty.transform.position = new Vector3(500f, 0f, 0f);
        // A mesh without vertices has no corners to take a box from.
        empty.AddComponent<MeshFilter>().mesh = new Mesh();
        var emptyRenderer = empty.AddComponent<MeshRenderer>();

        Assert.True(Listed(camera, flattened));
        Assert.True(Listed(camera, emptyRenderer));
    }

    /// <summary>
    /// A one-character text of line height 1 is allowed two units of width and reaches two units up; the camera's view
    /// ends at x = ±8.9 (16:9 at half height 5) and y = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 6.9f, TextAlignment.Center, 1f, true)]
    [InlineData(0f, 7.1f, TextAlignment.Center, 1f, false)]
    [InlineData(500f, 0f, TextAlignment.Center, 1f, false)]
    [InlineData(9.8f, 0f, TextAlignment.Center, 1f, true)]
    [InlineData(10f, 0f, TextAlignment.Center, 1f, false)]
    [InlineData(10f, 0f, TextAlignment.Right, 1f, true)]
    [InlineData(-10f, 0f, TextAlignment.Left, 1f, true)]
    [InlineData(10f, 0f, TextAlignment.Left, 1f, false)]
    // The font follows the height scale alone, so a text squeezed to a tenth of its width is drawn just as wide.
    [InlineData(9.8f, 0f, TextAlignment.Center, 0.1f, true)]
    public void Text_IsListedOnlyWhenTheRoomItsGlyphsMayTakeReachesTheView(float x, float y, TextAlignment alignment, float widthScale, bool expected)
    {
        // Centred, the two units of width reach one to each side: from x = 9.8 to 8.8, inside 8.9,
        // and from 10 only to 9. Right-aligned at 10 the room runs from 8 to 10 and crosses the
        // edge; left-aligned it starts at 10. Upwards, a text at y = 6.9 reaches down to 4.9 and
        // one at 7.1 to 5.1.
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var text = new SceneObject("Text").AddComponent<TextRenderer>();
        text.text = "✕";
        text.alignment = alignment;
        text.transform.position = new Vector3(x, y, 0f);
        // In the row with a scale of 0.1, a box that shrank with the width would reach only from
        // 9.8 to 9.7 and be left out. The expected true holds only when the width scale is
        // ignored.
        text.transform.localScale = new Vector3(widthScale, 1f, 1f);

        Assert.Equal(expected, Listed(camera, text));
    }

    [Fact]
    public void TextOfManyLines_ReachesDownByEachLine()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var text = new SceneObject("Text").AddComponent<TextRenderer>();
        // One line reaches two units down, to 8.5, and stays outside. To be listed, the three
        // lines must reach at least 5.5 down from here, so the box has to grow with the line
        // count.
        text.transform.position = new Vector3(0f, 10.5f, 0f);
        text.text = "one";
        Assert.False(Listed(camera, text));

        text.text = "one\ntwo\nthree";

        Assert.True(Listed(camera, text));
    }

    /// <summary>
    /// A still renderer's box is kept while nothing it is worked out from changes; a new sprite, with the transform
    /// left alone, brings a renderer standing just above the view into it.
    /// </summary>
    [Fact]
    public void StillSpriteGivenALargerSprite_IsCulledByItsNewSize()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        // A unit square centred at y = 6 ends at 5.5; one of four units reaches down to 4.
        var sprite = new SceneObject("Still").AddComponent<SpriteRenderer>();
        sprite.transform.position = new Vector3(0f, 6f, 0f);
        sprite.sprite = Sprite.Create(new Texture2D(100, 100), 100f);
        Assert.False(Listed(camera, sprite));
        // The repeated build, with nothing changed, makes sure a kept box is in use when the
        // sprite is swapped.
        Assert.False(Listed(camera, sprite));

        sprite.sprite = Sprite.Create(new Texture2D(400, 400), 100f);

        Assert.True(Listed(camera, sprite));
    }

    /// <summary>
    /// Left-aligned at x = 10 the text starts past the view's right edge (8.9), and right-aligned it ends there;
    /// at y = 7.5 a text of line height 1 reaches down to 5.5, one of line height 3 down to 1.5.
    /// </summary>
    [Theory]
    [InlineData("characterSize", 0f, 7.5f)]
    [InlineData("alignment", 10f, 0f)]
    public void StillTextWhoseOwnSizeChanges_IsCulledByItsNewSize(string change, float x, float y)
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var text = new SceneObject("Still").AddComponent<TextRenderer>();
        text.transform.position = new Vector3(x, y, 0f);
        text.text = "✕";
        text.alignment = TextAlignment.Left;
        Assert.False(Listed(camera, text));
        // As with the sprite, the second build runs on the kept box, so the change below has to
        // replace it.
        Assert.False(Listed(camera, text));

        if (change == "characterSize")
        {
            text.characterSize = 3f;
        }
        else
        {
            // The text now takes the room from x = 8 to 10 instead of 10 to 12, without any change
            // to its transform or characters.
            text.alignment = TextAlignment.Right;
        }

        Assert.True(Listed(camera, text));
    }

    [Fact]
    public void MeshFilterAddedOrReplacedAfterTheFirstCull_IsTheOneCulledBy()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var sceneObject = new SceneObject("Late");
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        // With no filter there is no mesh to size, so the renderer is listed. That answer must not
        // be kept once a filter arrives.
        Assert.True(Listed(camera, renderer));

        var far = sceneObject.AddComponent<MeshFilter>();
        far.mesh = Quad(new Vector2(500f, 0f));
        Assert.False(Listed(camera, renderer));

        // The old filter is removed at once, so the object has just the new one when the next
        // build looks for it. A renderer still holding the first filter would be culled at x =
        // 500.
        EngineObject.DestroyImmediate(far);
        sceneObject.AddComponent<MeshFilter>().mesh = Quad(Vector2.Zero);
        Assert.True(Listed(camera, renderer));
        // A renderer without a mesh gives null here, which fails against 4, so this also shows
        // that it finds a mesh through the new filter.
        Assert.Equal(4, renderer.sharedMesh?.vertexCount);
    }

    /// <summary>
    /// A unit square whose offset lies in the vertices, not in a transform. The object can stay
    /// where it is while its shape is elsewhere: Quad at x = 500 spans 499.5 to 500.5.
    /// </summary>
    private static Mesh Quad(Vector2 at) => new()
    {
        vertices = new[] { new Vector3(at.X - 0.5f, at.Y - 0.5f, 0f), new Vector3(at.X + 0.5f, at.Y - 0.5f, 0f), new Vector3(at.X + 0.5f, at.Y + 0.5f, 0f), new Vector3(at.X - 0.5f, at.Y + 0.5f, 0f) },
        triangles = new[] { 0, 1, 2, 0, 2, 3 },
    };
}
