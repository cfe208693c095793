/*
 * Checks how sprites reach the draw list and how deferred textures produce their pixels. The
 * drawing tests find a command's corners through its firstVertex and vertexCount in the shared
 * vertex list, then compare their extents. The deferred tests pass a callback that returns pixels
 * and watch when it runs, how often, on which thread, and whether the texture keeps its own copy.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;

namespace Inkroll.Engine.Tests.UI;

public sealed class SpriteImageTests
{
    private static Sprite Picture(int width, int height) => Sprite.Create(Texture2D.Generate(width, height, (_, _) => Color.white));

    [Fact]
    public void ASpriteCutByTheClip_KeepsTheTexturePartThatShows()
    {
        var list = new UIDrawList();
        var sprite = Sprite.Create(Texture2D.Generate(200, 100, (_, _) => Color.white), new Rect(100, 0, 100, 100), new Vector2(0.5f, 0.5f));

        // The clip runs on to x = 150, but the sprite ends at 100, so the quad covers only the
        // overlap, x 50 to 100 and y 0 to 25.
        list.AddSprite(new Rect(0f, 0f, 100f, 100f), sprite, Color.white, new Rect(50f, 0f, 100f, 25f));

        var command = Assert.Single(list.Commands);
        Assert.Same(sprite.texture, command.texture);
        var corners = list.Vertices.Skip(command.firstVertex).Take(command.vertexCount).ToList();
        Assert.Equal((50f, 100f, 0f, 25f), (corners.Min(v => v.position.X), corners.Max(v => v.position.X), corners.Min(v => v.position.Y), corners.Max(v => v.position.Y)));
        // The sprite is the right half of its texture; the clip keeps the right half of the sprite, the bottom quarter.
        Assert.Equal((0.75f, 1f, 0f, 0.25f), (corners.Min(v => v.uv.X), corners.Max(v => v.uv.X), corners.Min(v => v.uv.Y), corners.Max(v => v.uv.Y)));

        // Cleared so that Assert.Empty sees only the next call, whose clip misses the sprite
        // entirely and must add no command.
        list.Clear();
        list.AddSprite(new Rect(0f, 0f, 10f, 10f), sprite, Color.white, new Rect(50f, 50f, 5f, 5f));
        Assert.Empty(list.Commands);
    }

    /// <summary>
    /// The picture is 64 by 32, twice as wide as high. Fitted into a 100 by 100 box it becomes 100
    /// by 50; otherwise it fills its 200 by 100 box.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 50f)]
    [InlineData(false, 200f, 100f)]
    public void AnImageWithASprite_DrawsThePictureInsteadOfItsShape_FittedWhenAsked(bool preserveAspect, float width, float height)
    {
        using var scene = new UITestScene();
        var image = UITestScene.Element(scene.Canvas.transform, "Picture", new Vector2(200f, 100f), Vector2.Zero).gameObject.AddComponent<Image>();
        image.sprite = Picture(64, 32);
        image.preserveAspect = preserveAspect;
        image.rectTransform.sizeDelta = preserveAspect ? new Vector2(100f, 100f) : new Vector2(200f, 100f);
        image.color = new Color(1f, 0f, 0f);

        var list = new UIDrawList();
        UIModule.Current.Draw(list);

        var command = Assert.Single(list.Commands);
        Assert.Same(image.sprite.texture, command.texture);
        var corners = list.Vertices.Skip(command.firstVertex).Take(command.vertexCount).ToList();
        Assert.Equal(width, corners.Max(v => v.position.X) - corners.Min(v => v.position.X), 2);
        Assert.Equal(height, corners.Max(v => v.position.Y) - corners.Min(v => v.position.Y), 2);
        // The image's colour travels in the vertices, so the texture itself stays untouched.
        Assert.All(corners, v => Assert.Equal(new Color(1f, 0f, 0f), v.color));
    }

    [Fact]
    public void ADeferredTexture_RendersOnFirstRead_Once_AndKeepsItsOwnCopy()
    {
        var renders = 0;
        var shared = Enumerable.Repeat(Color.red, 4).ToArray();
        var texture = Texture2D.Deferred(2, 2, () =>
        {
            renders++;
            return shared;
        });

        Assert.Equal((0, false), (renders, texture.IsRendered));
        // This write comes before any read and must survive the render, as the blue pixel read
        // back below shows.
        texture.SetPixel(1, 1, Color.blue);
        Assert.Equal(Color.red, texture.GetPixel(0, 0));

        Assert.Equal((1, true), (renders, texture.IsRendered));
        Assert.Equal(Color.blue, texture.GetPixel(1, 1));
        // Pixel (1, 1) is index 1 * 2 + 1 = 3. It is still red in the callback's array, so the
        // write went to the texture's own copy.
        Assert.Equal(Color.red, shared[3]);
    }

    [Fact]
    public void ADeferredTextureRenderedAhead_RendersOnAWorker_Once_AndAnEarlyReadWaitsForIt()
    {
        var caller = Environment.CurrentManagedThreadId;
        var renderThread = 0;
        var renders = 0;
        // Holds the callback open, so the test can look at the texture while its render is still
        // under way.
        using var release = new ManualResetEventSlim();
        var texture = Texture2D.Deferred(2, 2, () =>
        {
            renderThread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref renders);
            release.Wait();
            return Enumerable.Repeat(Color.green, 4).ToArray();
        });

        texture.RenderAhead();
        texture.RenderAhead();
        // Waits until the worker is inside the callback. The time limit turns a render that never
        // starts into a failed assertion instead of a hang.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref renders) == 1, TimeSpan.FromSeconds(10)));
        Assert.False(texture.IsReady);
        // Must come before the read: GetPixel needs the callback's pixels, and the callback cannot
        // return until this is set, so the other order would hang.
        release.Set();
        var first = texture.GetPixel(0, 0);

        Assert.Equal(Color.green, first);
        Assert.True(texture.IsReady);
        Assert.Equal(1, renders);
        Assert.NotEqual(caller, renderThread);
    }

    [Fact]
    public void DeferredPicture_RenderedAhead_IsCopiedOnTheWorker_SoItsFirstReadCopiesNothingOnTheReader()
    {
        var picture = Enumerable.Repeat(Color.red, 64 * 64).ToArray();
        var texture = Texture2D.Deferred(64, 64, () => picture);

        texture.RenderAhead();
        // The render must be complete before measuring, or the read below could include waiting
        // for it.
        Assert.True(SpinWait.SpinUntil(() => texture.IsReady, TimeSpan.FromSeconds(10)));
        // Counts allocations of this thread alone, so a copy made on the worker does not show up,
        // while one made by the read would exceed the limit.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var first = texture.GetPixel(10, 10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Color.red, first);
        // The 64 KB copy was made on the worker; what is left here is a few small objects at most.
        Assert.InRange(allocated, 0, 1024);
        texture.SetPixel(10, 10, Color.blue);
        // Row 10, column 10 of the source array is still red, so the copy really is separate.
        Assert.Equal(Color.red, picture[10 * 64 + 10]);
    }
}
