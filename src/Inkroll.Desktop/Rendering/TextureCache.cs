using System.Runtime.CompilerServices;
using Inkroll.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Inkroll.Engine.Rendering.Texture2D;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Inkroll.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded again when the engine texture is applied anew.</summary>
internal sealed class TextureCache
{
    private readonly GraphicsDevice device;
    private readonly ConditionalWeakTable<EngineTexture, Uploaded> uploads = new();

    // One buffer for every upload: a picture seen for the first time in play makes no garbage.
    private XnaColor[] staging = [];

    public TextureCache(GraphicsDevice device) => this.device = device;

    public XnaTexture Get(EngineTexture texture)
    {
        if (!uploads.TryGetValue(texture, out var upload))
        {
            upload = new Uploaded(new XnaTexture(device, texture.width, texture.height));
            uploads.Add(texture, upload);
        }
        if (upload.Version != texture.Version)
        {
            Upload(texture, upload.Texture);
            upload.Version = texture.Version;
        }
        return upload.Texture;
    }

    /// <summary>Uploads the next picture the game wants up before it is first shown, if one is ready: one a frame.</summary>
    public void UploadOneAhead(TextureUploads uploads)
    {
        if (uploads.TryTakeReady(out var texture))
        {
            Get(texture);
        }
    }

    /// <summary>Engine rows count from the bottom, MonoGame's from the top, so rows are flipped on the way.</summary>
    private void Upload(EngineTexture texture, XnaTexture target)
    {
        var pixels = texture.GetPixels();
        if (staging.Length < pixels.Length)
        {
            staging = new XnaColor[pixels.Length];
        }
        var data = staging;
        for (var y = 0; y < texture.height; y++)
        {
            var row = texture.height - 1 - y;
            for (var x = 0; x < texture.width; x++)
            {
                data[row * texture.width + x] = XnaConvert.Color(pixels[y * texture.width + x]);
            }
        }
        target.SetData(data, 0, pixels.Length);
    }

    private sealed class Uploaded
    {
        public Uploaded(XnaTexture texture) => Texture = texture;

        public XnaTexture Texture { get; }

        public int Version { get; set; } = -1;
    }
}
