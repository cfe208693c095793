using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Tests.Rendering;

/// <summary>
/// Pictures queued for upload ahead of their first showing: a deferred one is painted on a worker, not by the
/// frame that takes it, one still being painted does not hold up those behind it, and each goes up once.
/// </summary>
public sealed class TextureUploadsTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void DeferredPicture_HandedIn_IsPaintedOnAWorkerAndTakenOnceReady()
    {
        var painter = 0;
        var picture = Texture2D.Deferred(2, 2, () =>
        {
            painter = Environment.CurrentManagedThreadId;
            return new Color[4];
        });
        var uploads = new TextureUploads();

        uploads.Ahead(picture);

        Assert.True(uploads.Holds(picture));
        Assert.True(SpinWait.SpinUntil(() => picture.IsReady, Patience), "the picture was never painted");
        Assert.NotEqual(Environment.CurrentManagedThreadId, painter);
        Assert.True(uploads.TryTakeReady(out var taken));
        Assert.Same(picture, taken);
        Assert.False(uploads.Holds(picture));
        Assert.False(uploads.TryTakeReady(out _));
    }

    [Fact]
    public void PictureStillBeingPainted_LetsTheOnesBehindItGoFirst_AndComesWhenDone()
    {
        using var release = new ManualResetEventSlim();
        var slow = Texture2D.Deferred(2, 2, () =>
        {
            release.Wait(Patience);
            return new Color[4];
        });
        var plain = new Texture2D(2, 2);
        var uploads = new TextureUploads();

        uploads.Ahead(slow);
        uploads.Ahead(plain);
        uploads.Ahead(slow);

        Assert.Equal(2, uploads.Count);
        Assert.True(uploads.TryTakeReady(out var first));
        Assert.Same(plain, first);
        Assert.False(uploads.TryTakeReady(out _));
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => slow.IsReady, Patience), "the slow picture was never painted");
        Assert.True(uploads.TryTakeReady(out var second));
        Assert.Same(slow, second);
        Assert.Equal(0, uploads.Count);
    }
}
