using System.Numerics;
using Inkroll.Desktop.Demo;
using StbImageSharp;

namespace Inkroll.Visual.Tests;

/// <summary>A decoded screenshot, read through the demo camera's world coordinates.</summary>
public sealed class Picture
{
    private readonly ImageResult image;

    public Picture(byte[] png) => image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

    public int Width => image.Width;

    public int Height => image.Height;

    private float PixelsPerUnit => Height / (2f * DemoSceneBoot.OrthographicSize);

    /// <summary>The pixel under a world point; the camera sits at the origin.</summary>
    public (int X, int Y) ToPixel(Vector2 world) =>
        ((int)MathF.Floor(Width / 2f + world.X * PixelsPerUnit), (int)MathF.Floor(Height / 2f - world.Y * PixelsPerUnit));

    public Vector2 ToWorld(int x, int y) => new((x + 0.5f - Width / 2f) / PixelsPerUnit, (Height / 2f - y - 0.5f) / PixelsPerUnit);

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public (byte R, byte G, byte B) At(Vector2 world)
    {
        var (x, y) = ToPixel(world);
        return At(x, y);
    }

    /// <summary>The share (0 to 1) of a window rectangle's pixels within <paramref name="tolerance"/> of <paramref name="color"/>.</summary>
    public float Share((int X, int Y, int Width, int Height) rect, Inkroll.Engine.Mathematics.Color color, int tolerance)
    {
        var (x0, y0, x1, y1) = Clip(rect);
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (Distance(At(x, y), color) <= tolerance)
                {
                    count++;
                }
            }
        }
        return count / (float)Math.Max(1, (x1 - x0) * (y1 - y0));
    }

    /// <summary>The window rectangle as a netpbm picture, for tools that read one.</summary>
    public byte[] CropToPpm((int X, int Y, int Width, int Height) rect)
    {
        var (x0, y0, x1, y1) = Clip(rect);
        return ScreenText.Ppm(x1 - x0, y1 - y0, (x, y) => At(x0 + x, y0 + y));
    }

    private (int X0, int Y0, int X1, int Y1) Clip((int X, int Y, int Width, int Height) rect) =>
        (Math.Clamp(rect.X, 0, Width), Math.Clamp(rect.Y, 0, Height), Math.Clamp(rect.X + rect.Width, 0, Width), Math.Clamp(rect.Y + rect.Height, 0, Height));

    /// <summary>The largest difference of one channel from the colour, 0 to 255.</summary>
    public static int Distance((byte R, byte G, byte B) pixel, Inkroll.Engine.Mathematics.Color color)
    {
        int Channel(byte value, float expected) => Math.Abs(value - (int)MathF.Round(expected * 255f));
        return Math.Max(Channel(pixel.R, color.r), Math.Max(Channel(pixel.G, color.g), Channel(pixel.B, color.b)));
    }

    /// <summary>Pixels within the world rectangle whose colour is within <paramref name="tolerance"/> of <paramref name="color"/>.</summary>
    public int Count(Vector2 min, Vector2 max, Inkroll.Engine.Mathematics.Color color, int tolerance)
    {
        var (x0, y1) = ToPixel(min);
        var (x1, y0) = ToPixel(max);
        var count = 0;
        for (var y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                if (Distance(At(x, y), color) <= tolerance)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
