using System.Numerics;
using FontStashSharp;
using Inkroll.Engine;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Inkroll.Engine.Mathematics.Color;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Inkroll.Desktop.Rendering;

/// <summary>
/// Draws the main camera's render list: meshes, lines, sprites and particles as vertex-coloured triangles
/// through a <see cref="BasicEffect"/>, text through a <see cref="SpriteBatch"/>, each with its material's
/// stencil state. Untextured triangles skip the texture lookup, and skip blending too when every vertex is
/// opaque: on a software rasteriser the per-pixel work of the full-screen sky and the course pieces is most of a frame. Items are drawn in the list's order, so sorting is exact across kinds; neighbours in that
/// order that share a texture, sampler and stencil state go out as one draw call, their vertices carried into
/// world space here (triangles of one call are drawn in order, so the picture is the same); neighbouring text
/// items share one sprite batch the same way.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int DiscSize = 32;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly BasicEffect untexturedEffect;
    private readonly SpriteBatch spriteBatch;
    private readonly FontSystem fonts;
    private readonly TextureCache textures;
    private readonly StencilStates stencils = new();
    private readonly TriangleBatch batch = new();
    private readonly FrameClear clear;
    private readonly XnaTexture white;
    private readonly XnaTexture disc;

    // What the triangles gathered in the batch are drawn with; a different state sends them first.
    private XnaTexture? batchTexture;
    private bool batchRepeats;
    private DepthStencilState? batchStencil;

    // The sprite batch stays open across neighbouring text items with the same stencil state.
    private DepthStencilState? openTextStencil;

    /// <param name="textures">shared with the interface renderer, so a picture drawn in both is uploaded once.</param>
    public SceneRenderer(GraphicsDevice device, byte[] fontData, TextureCache textures)
    {
        this.device = device;
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        untexturedEffect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
        spriteBatch = new SpriteBatch(device);
        fonts = new FontSystem();
        fonts.AddFont(fontData);
        this.textures = textures;
        white = new XnaTexture(device, 1, 1);
        white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
        disc = MakeDisc(device);
        clear = new FrameClear(device);
    }

    public void Draw(EngineRuntime runtime)
    {
        var camera = Camera.main ?? (Camera.allCameras.Count > 0 ? Camera.allCameras[0] : null);
        if (camera is null)
        {
            device.Clear(ClearOptions.Target, Microsoft.Xna.Framework.Color.Black, 1f, 0);
            return;
        }
        var items = runtime.GetModule<RenderList>().Build(camera);
        clear.Begin(items, XnaConvert.Color(camera.backgroundColor));
        var center = camera.transform.position;
        var halfWidth = camera.HalfWidth;
        var halfHeight = camera.orthographicSize;
        batch.Clear();
        var projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(center.X - halfWidth, center.X + halfWidth, center.Y - halfHeight, center.Y + halfHeight, -10000f, 10000f);
        effect.Projection = projection;
        untexturedEffect.Projection = projection;
        foreach (var item in items)
        {
            if (item.Renderer is not TextRenderer)
            {
                EndText();
            }
            switch (item.Renderer)
            {
                case MeshRenderer meshRenderer:
                    DrawMesh(item, meshRenderer);
                    break;
                case LineRenderer line:
                    DrawLine(item, line);
                    break;
                case SpriteRenderer sprite:
                    DrawSprite(item, sprite);
                    break;
                case ParticleSystem particles:
                    DrawParticles(item, particles);
                    break;
                case TextRenderer text:
                    Flush();
                    DrawText(item, text, camera);
                    break;
            }
        }
        Flush();
        EndText();
        clear.BeforeDraw(false);
    }

    public void Dispose()
    {
        effect.Dispose();
        untexturedEffect.Dispose();
        spriteBatch.Dispose();
        fonts.Dispose();
        stencils.Dispose();
        white.Dispose();
        disc.Dispose();
    }

    private void DrawMesh(RenderItem item, MeshRenderer renderer)
    {
        var mesh = renderer.sharedMesh;
        if (mesh is null || mesh.triangles.Length == 0)
        {
            return;
        }
        var material = item.Material;
        var tint = Tint(item);
        var isGradient = material?.shader == ShaderKind.VerticalGradient;
        var top = isGradient ? material!.GetColor(Material.TopProperty) : EngineColor.white;
        var bottom = isGradient ? material!.GetColor(Material.BottomProperty) : EngineColor.white;
        var texture = material?.texture is { } engineTexture ? textures.Get(engineTexture) : white;
        Join(item, texture, material?.texture?.repeat == true);
        var world = item.LocalToWorld;
        var first = batch.VertexCount;
        var vertices = mesh.vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var uv = mesh.UvAt(i);
            var shade = isGradient ? EngineColor.Lerp(bottom, top, uv.Y) : EngineColor.white;
            batch.AddVertex(Vector3.Transform(vertices[i], world), mesh.ColorAt(i) * tint * shade, uv.X, uv.Y);
        }
        var triangles = mesh.triangles;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            batch.AddTriangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
        }
    }

    private void DrawLine(RenderItem item, LineRenderer line)
    {
        var geometry = line.BuildGeometry();
        if (geometry.TriangleCount == 0)
        {
            return;
        }
        var tint = Tint(item);
        Join(item, white, false);
        var world = item.LocalToWorld;
        var first = batch.VertexCount;
        for (var i = 0; i < geometry.Vertices.Count; i++)
        {
            batch.AddVertex(Vector3.Transform(geometry.Vertices[i], world), geometry.Colors[i] * tint, 0f, 0f);
        }
        var indices = geometry.Indices;
        for (var i = 0; i < indices.Count; i += 3)
        {
            batch.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
        }
    }

    private void DrawSprite(RenderItem item, SpriteRenderer renderer)
    {
        if (renderer.sprite is not { } sprite)
        {
            return;
        }
        var size = sprite.size;
        var rect = sprite.rect;
        var texture = sprite.texture;
        var (u0, u1) = (rect.xMin / texture.width, rect.xMax / texture.width);
        var (v0, v1) = (rect.yMin / texture.height, rect.yMax / texture.height);
        if (renderer.flipX)
        {
            (u0, u1) = (u1, u0);
        }
        if (renderer.flipY)
        {
            (v0, v1) = (v1, v0);
        }
        var color = renderer.color * Tint(item);
        Join(item, textures.Get(texture), false);
        var min = new Vector2(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y);
        batch.AddQuad(item.LocalToWorld, min, min + size, 0f, color, u0, v0, u1, v1);
    }

    private void DrawParticles(RenderItem item, ParticleSystem system)
    {
        var particles = system.GetParticles();
        if (particles.Length == 0)
        {
            return;
        }
        var tint = Tint(item);
        Join(item, disc, false);
        var world = item.LocalToWorld;
        foreach (var particle in particles)
        {
            var half = new Vector2(particle.size * 0.5f);
            var center = new Vector2(particle.position.X, particle.position.Y);
            batch.AddQuad(world, center - half, center + half, particle.position.Z, particle.color * tint, 0f, 0f, 1f, 1f);
        }
    }

    private void DrawText(RenderItem item, TextRenderer renderer, Camera camera)
    {
        if (string.IsNullOrEmpty(renderer.text))
        {
            return;
        }
        var height = device.PresentationParameters.BackBufferHeight;
        var pixelsPerUnit = height / (2f * camera.orthographicSize);
        var scale = renderer.transform.lossyScale;
        var (fontPixels, fontScale) = FontSizeLadder.World.Step(renderer.characterSize * pixelsPerUnit * MathF.Abs(scale.Y));
        var font = fonts.GetFont(fontPixels);
        var measured = font.MeasureString(renderer.text);
        var originX = renderer.alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => measured.X,
            _ => measured.X / 2f,
        };
        var origin = new Microsoft.Xna.Framework.Vector2(originX, font.LineHeight / 2f);
        var screen = camera.WorldToScreenPoint(new Vector3(item.LocalToWorld.M41, item.LocalToWorld.M42, item.LocalToWorld.M43));
        var position = new Microsoft.Xna.Framework.Vector2(screen.X, height - screen.Y);
        var rotation = -renderer.transform.eulerAngles.Z * Mathf.Deg2Rad;
        var color = renderer.color * Tint(item);
        var stencil = StencilFor(item);
        if (openTextStencil != stencil)
        {
            clear.BeforeDraw(false);
            EndText();
            spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, stencil, RasterizerState.CullNone);
            openTextStencil = stencil;
        }
        font.DrawText(spriteBatch, renderer.text, position, XnaConvert.Premultiplied(color), rotation, origin, new Microsoft.Xna.Framework.Vector2(fontScale));
    }

    private void EndText()
    {
        if (openTextStencil is not null)
        {
            spriteBatch.End();
            openTextStencil = null;
        }
    }

    /// <summary>Masks are written only in frames where something is clipped to one: unread, they change no pixel.</summary>
    private DepthStencilState StencilFor(RenderItem item) => clear.UsesStencil ? stencils.For(item.Material) : DepthStencilState.None;

    private static EngineColor Tint(RenderItem item) => item.Material?.color ?? EngineColor.white;

    /// <summary>Makes the batch take the item's triangles next, sending what it holds first when the item is drawn differently.</summary>
    private void Join(RenderItem item, XnaTexture texture, bool repeat)
    {
        var stencil = StencilFor(item);
        if (batch.VertexCount > 0 && (texture != batchTexture || repeat != batchRepeats || stencil != batchStencil))
        {
            Flush();
        }
        batchTexture = texture;
        batchRepeats = repeat;
        batchStencil = stencil;
    }

    private void Flush()
    {
        if (batch.VertexCount == 0 || batchTexture is null || batchStencil is null)
        {
            batch.Clear();
            return;
        }
        var isUntextured = batchTexture == white;
        var isOpaque = isUntextured && !batch.HasTranslucentVertex;
        // An opaque rectangle over the whole view hides the clear colour everywhere, so it is not written first.
        clear.BeforeDraw(isOpaque && batch.CoversView(effect.Projection));
        // Over an opaque source the blend gives the source colour exactly, so dropping it changes no pixel.
        device.BlendState = isOpaque ? BlendState.Opaque : BlendState.NonPremultiplied;
        device.RasterizerState = RasterizerState.CullNone;
        device.DepthStencilState = batchStencil;
        device.SamplerStates[0] = batchRepeats ? SamplerState.LinearWrap : SamplerState.LinearClamp;
        effect.Texture = batchTexture;
        batch.Draw(device, isUntextured ? untexturedEffect : effect);
        batch.Clear();
    }

    /// <summary>A white disc with a soft rim: how particles look.</summary>
    private static XnaTexture MakeDisc(GraphicsDevice device)
    {
        var data = new Microsoft.Xna.Framework.Color[DiscSize * DiscSize];
        var radius = DiscSize / 2f;
        for (var y = 0; y < DiscSize; y++)
        {
            for (var x = 0; x < DiscSize; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius)) / radius;
                var alpha = Math.Clamp((1f - d) * 4f, 0f, 1f);
                data[y * DiscSize + x] = new Microsoft.Xna.Framework.Color(1f, 1f, 1f, alpha);
            }
        }
        var texture = new XnaTexture(device, DiscSize, DiscSize);
        texture.SetData(data);
        return texture;
    }
}
