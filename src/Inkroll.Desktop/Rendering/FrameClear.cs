using Inkroll.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Inkroll.Desktop.Rendering;

/// <summary>
/// Clears only what a frame shows: the colour unless the first draw hides every pixel (an opaque sky over the
/// whole view), and the depth-stencil buffer only when some item of the frame is clipped to a mask. Depth is never
/// tested, so it is cleared with the stencil only because the two share the buffer. On a software rasteriser each
/// clear is a pass over every pixel.
/// </summary>
internal sealed class FrameClear
{
    private readonly GraphicsDevice device;
    private ClearOptions pending;
    private Microsoft.Xna.Framework.Color color;

    public FrameClear(GraphicsDevice device) => this.device = device;

    /// <summary>Some item of this frame is clipped to a mask, so masks are written and the stencil is cleared.</summary>
    public bool UsesStencil { get; private set; }

    /// <summary>A frame of <paramref name="items"/> over <paramref name="background"/>; nothing is cleared yet.</summary>
    public void Begin(ReadOnlySpan<RenderItem> items, Microsoft.Xna.Framework.Color background)
    {
        UsesStencil = AnyMasked(items);
        pending = UsesStencil ? ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil : ClearOptions.Target;
        color = background;
    }

    /// <summary>Clears what is still to clear, just before the frame's first draw; later calls do nothing.</summary>
    public void BeforeDraw(bool drawCoversViewOpaquely)
    {
        var options = drawCoversViewOpaquely ? pending & ~ClearOptions.Target : pending;
        if (options != 0)
        {
            device.Clear(options, color, 1f, 0);
        }
        pending = 0;
    }

    private static bool AnyMasked(ReadOnlySpan<RenderItem> items)
    {
        foreach (var item in items)
        {
            if (item.Material?.stencilMode == StencilMode.Masked)
            {
                return true;
            }
        }
        return false;
    }
}
