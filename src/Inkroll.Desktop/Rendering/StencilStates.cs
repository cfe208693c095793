/*
 * Turns a material's stencil settings into a device state, building each on first request and
 * keeping it in a dictionary that owns it until Dispose.
 */
using Inkroll.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Inkroll.Desktop.Rendering;

/// <summary>One depth-stencil state per stencil mode and reference value, made on first use. Depth is never tested: draw order is the render list's.</summary>
internal sealed class StencilStates : IDisposable
{
    private readonly Dictionary<int, DepthStencilState> states = new();

    public DepthStencilState For(Material? material)
    {
        if (material is null || material.stencilMode == StencilMode.None)
        {
            return DepthStencilState.None;
        }
        // The mode sits above the low eight bits, so a mode of value 1 with reference 3 gives 256
        // + 3 = 259; keys stay distinct only while the reference fits in 0 to 255.
        var key = ((int)material.stencilMode << 8) | material.StencilReference;
        if (!states.TryGetValue(key, out var state))
        {
            // Write stamps the reference wherever it draws; other modes reaching here draw only
            // where the stored value equals it.
            var writes = material.stencilMode == StencilMode.Write;
            state = new DepthStencilState
            {
                DepthBufferEnable = false,
                DepthBufferWriteEnable = false,
                StencilEnable = true,
                StencilFunction = writes ? CompareFunction.Always : CompareFunction.Equal,
                StencilPass = writes ? StencilOperation.Replace : StencilOperation.Keep,
                StencilFail = StencilOperation.Keep,
                StencilDepthBufferFail = StencilOperation.Keep,
                ReferenceStencil = material.StencilReference,
                StencilMask = 0xFF,
                StencilWriteMask = 0xFF,
            };
            states[key] = state;
        }
        return state;
    }

    public void Dispose()
    {
        foreach (var state in states.Values)
        {
            state.Dispose();
        }
        // Emptied so that a later For builds a new state instead of returning a disposed one.
        states.Clear();
    }
}
