using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Inkroll.Desktop;

/// <summary>
/// A window made like the game's own that only clears and presents: the floor the benchmarks hold the game's
/// start-up and frames against, so the window system, the driver and the runtime's own start are left out.
/// </summary>
internal sealed class EmptyWindow : Microsoft.Xna.Framework.Game
{
    private readonly Func<int, bool> showMore;
    private readonly Action<double, long>? frameMeasured;
    private int framesDrawn;
    private long frameStartTicks;
    private long frameStartBytes;

    private EmptyWindow(Func<int, bool> showMore, Action<double, long>? frameMeasured)
    {
        this.showMore = showMore;
        this.frameMeasured = frameMeasured;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = InkrollGame.DefaultWidth,
            PreferredBackBufferHeight = InkrollGame.DefaultHeight,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>
    /// Shows frames while <paramref name="showMore"/>, asked with the number drawn so far, says so; each one after the
    /// first is reported as the game's are.
    /// </summary>
    public static void Run(Func<int, bool> showMore, Action<double, long>? frameMeasured = null)
    {
        using var window = new EmptyWindow(showMore, frameMeasured);
        window.Run();
    }

    protected override void Update(GameTime gameTime)
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (frameStartTicks != 0)
        {
            frameMeasured?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(frameStartTicks, now).TotalMilliseconds, bytes - frameStartBytes);
        }
        frameStartTicks = now;
        frameStartBytes = bytes;
        if (!showMore(framesDrawn))
        {
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, Color.Black, 1f, 0);
        framesDrawn++;
        base.Draw(gameTime);
    }
}
