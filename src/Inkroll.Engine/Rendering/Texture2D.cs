using Inkroll.Engine.Assets;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>An RGBA picture made in code. Row 0 is the bottom row, as texture coordinates run upwards.</summary>
public sealed class Texture2D : AssetObject
{
    private Color[]? pixels;
    private Func<Color[]>? render;
    private Task<Color[]>? renderingAhead;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public int width { get; }

    public int height { get; }

    /// <summary>Tile the picture past its edges instead of stretching the edge pixels: for patterns laid along a strip.</summary>
    public bool repeat;

    /// <summary>Counts calls to <see cref="Apply"/>; the host uploads the pixels again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>False while a deferred picture has not been rendered yet.</summary>
    public bool IsRendered => render is null;

    /// <summary>True when reading the pixels costs no rendering: rendered already, or rendered ahead on a worker.</summary>
    public bool IsReady => render is null || renderingAhead is { IsCompleted: true };

    /// <summary>
    /// Starts rendering a deferred picture on a worker, so the frame that first shows it neither stops for it nor
    /// makes its copy. The render function must not touch the engine; reading the pixels before it is done waits for it.
    /// </summary>
    public void RenderAhead()
    {
        if (render is { } picture && renderingAhead is null)
        {
            renderingAhead = Task.Run(() => OwnCopy(picture()));
        }
    }

    private Color[] Pixels
    {
        get
        {
            if (render is not null)
            {
                pixels = renderingAhead?.GetAwaiter().GetResult() ?? OwnCopy(render());
                renderingAhead = null;
                render = null;
            }
            return pixels!;
        }
    }

    /// <summary>A copy, so writing pixels never reaches a picture the renderer shares with other textures.</summary>
    private Color[] OwnCopy(Color[] rendered)
    {
        if (rendered.Length != width * height)
        {
            throw new InvalidOperationException($"Texture '{name}': the picture has {rendered.Length} pixels, not {width} x {height}.");
        }
        return (Color[])rendered.Clone();
    }

    public Color GetPixel(int x, int y) => Pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => Pixels[Index(x, y)] = color;

    public ReadOnlySpan<Color> GetPixels() => Pixels;

    /// <summary>Makes pixel changes visible to the host.</summary>
    public void Apply() => Version++;

    /// <summary>A texture whose every pixel is <paramref name="shade"/>(x, y).</summary>
    public static Texture2D Generate(int width, int height, Func<int, int, Color> shade)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.pixels![y * width + x] = shade(x, y);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A texture whose pixels (bottom row first) are rendered the first time anything reads them, for pictures
    /// that are costly to draw and may never be shown.
    /// </summary>
    public static Texture2D Deferred(int width, int height, Func<Color[]> render)
    {
        var texture = new Texture2D(width, height, render);
        texture.Apply();
        return texture;
    }

    private Texture2D(int width, int height, Func<Color[]> render)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }
        this.width = width;
        this.height = height;
        this.render = render;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width} x {height} texture.");
        }
        return y * width + x;
    }
}
