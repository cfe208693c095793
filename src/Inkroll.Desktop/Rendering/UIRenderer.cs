using Inkroll.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Inkroll.Desktop.Rendering;

/// <summary>
/// Draws the canvases' draw list over the world in window pixels: triangles with vertex colours through a
/// basic effect, sprites through a textured one, text runs through a sprite batch, each text run cut to its clip
/// rectangle by the scissor test. Text runs that follow one another under the same clip share one sprite batch.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    private static readonly RasterizerState Unclipped = new() { CullMode = CullMode.None };
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private const float CapitalsNudge = 0.07f;

    /// <summary>Where letters drawn ahead go: far outside any window.</summary>
    private static readonly XnaVector2 OffScreen = new(-100_000f, -100_000f);

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly BasicEffect texturedEffect;
    private readonly TextureCache textures;
    private readonly SpriteBatch spriteBatch;
    private readonly UIFonts fonts;
    private readonly UIDrawList list = new();
    private VertexPositionColor[] vertices = new VertexPositionColor[4096];
    private readonly VertexPositionColorTexture[] quad = new VertexPositionColorTexture[6];
    private bool isTextOpen;
    private Inkroll.Engine.Mathematics.Rect? openClip;

    public UIRenderer(GraphicsDevice device, UIFonts fonts, TextureCache textures)
    {
        this.device = device;
        this.fonts = fonts;
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
        texturedEffect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        this.textures = textures;
        spriteBatch = new SpriteBatch(device);
    }

    public void Draw(UIModule module)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        list.Clear();
        module.Draw(list);
        effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        effect.View = Microsoft.Xna.Framework.Matrix.Identity;
        effect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f);
        texturedEffect.World = effect.World;
        texturedEffect.View = effect.View;
        texturedEffect.Projection = effect.Projection;
        var commands = list.Commands;
        for (var c = 0; c < commands.Count; c++)
        {
            var command = commands[c];
            if (command.text is { } text)
            {
                DrawText(text, height);
                continue;
            }
            EndText();
            if (command.texture is { } texture)
            {
                DrawSprite(command.firstVertex, texture);
            }
            else
            {
                DrawTriangles(command.firstVertex, command.vertexCount);
            }
        }
        EndText();
    }

    /// <summary>
    /// Draws one group of letters handed in ahead where no pixel of the window shows it: drawing rasterises them into
    /// the font atlas, so the frame that first shows them finds them there.
    /// </summary>
    public void DrawOneAhead(GlyphsAhead glyphs)
    {
        if (!glyphs.TryTake(out var group))
        {
            return;
        }
        var (font, scale) = fonts.Get(group.PixelSize, group.Bold);
        spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Unclipped);
        font.DrawText(spriteBatch, group.Characters, OffScreen, XnaColor.Transparent, scale: new XnaVector2(scale));
        spriteBatch.End();
    }

    public void Dispose()
    {
        effect.Dispose();
        texturedEffect.Dispose();
        spriteBatch.Dispose();
    }

    private void DrawTriangles(int first, int count)
    {
        if (count == 0)
        {
            return;
        }
        if (vertices.Length < count)
        {
            Array.Resize(ref vertices, Math.Max(count, vertices.Length * 2));
        }
        var isOpaque = true;
        for (var i = 0; i < count; i++)
        {
            var vertex = list.Vertices[first + i];
            var color = XnaConvert.Premultiplied(vertex.color);
            isOpaque &= color.A == byte.MaxValue;
            vertices[i] = new VertexPositionColor(new XnaVector3(vertex.position.X, vertex.position.Y, 0f), color);
        }
        // Blending an opaque source gives the source itself; the software rasteriser is spared reading what lies beneath.
        device.BlendState = isOpaque ? BlendState.Opaque : BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = Unclipped;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, count / 3);
        }
    }

    /// <summary>One textured quad (six vertices); engine pictures are not premultiplied, so neither is the blend.</summary>
    private void DrawSprite(int first, Inkroll.Engine.Rendering.Texture2D texture)
    {
        for (var i = 0; i < quad.Length; i++)
        {
            var vertex = list.Vertices[first + i];
            // Texture rows were flipped on upload, so v runs downwards on the GPU.
            quad[i] = new VertexPositionColorTexture(new XnaVector3(vertex.position.X, vertex.position.Y, 0f), XnaConvert.Color(vertex.color), new XnaVector2(vertex.uv.X, 1f - vertex.uv.Y));
        }
        device.BlendState = BlendState.NonPremultiplied;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = Unclipped;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        texturedEffect.Texture = textures.Get(texture);
        foreach (var pass in texturedEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, quad, 0, 2);
        }
    }

    private void DrawText(UITextItem item, int height)
    {
        if (!isTextOpen || openClip != item.clip)
        {
            EndText();
            BeginText(item.clip, height);
        }
        var (font, scale) = fonts.Get(item.fontSize, item.bold);
        // Labels are mostly capitals and digits, which have no descenders: nudging them down centres them visually.
        var position = new XnaVector2(item.topLeft.X, height - item.topLeft.Y + item.fontSize * CapitalsNudge);
        font.DrawText(spriteBatch, item.text, position, XnaConvert.Premultiplied(item.color), scale: new XnaVector2(scale));
    }

    private void BeginText(Inkroll.Engine.Mathematics.Rect? clip, int height)
    {
        var rasterizer = Unclipped;
        if (clip is { } rect)
        {
            device.ScissorRectangle = new XnaRectangle((int)MathF.Floor(rect.xMin), (int)MathF.Floor(height - rect.yMax), (int)MathF.Ceiling(rect.width), (int)MathF.Ceiling(rect.height));
            rasterizer = Clipped;
        }
        spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, rasterizer);
        isTextOpen = true;
        openClip = clip;
    }

    private void EndText()
    {
        if (isTextOpen)
        {
            spriteBatch.End();
            isTextOpen = false;
        }
    }
}
