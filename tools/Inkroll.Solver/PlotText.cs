using StbTrueTypeSharp;

namespace Inkroll.Solver;

/// <summary>Anti-aliased text on an RGB picture, from a TrueType font on the system (the one the game's window uses).</summary>
public sealed class PlotText
{
    private readonly StbTrueType.stbtt_fontinfo font;

    private PlotText(StbTrueType.stbtt_fontinfo font) => this.font = font;

    /// <summary>The system's sans font, or none when it has no TrueType font (the plot then goes without words).</summary>
    public static PlotText? Load()
        => Inkroll.Desktop.Rendering.FontLocator.Find() is { } path && StbTrueType.CreateFont(File.ReadAllBytes(path), 0) is { } font
            ? new PlotText(font)
            : null;

    /// <summary>How wide <paramref name="text"/> is at <paramref name="pixels"/> high.</summary>
    public unsafe int Width(string text, float pixels)
    {
        var scale = StbTrueType.stbtt_ScaleForPixelHeight(font, pixels);
        var width = 0f;
        foreach (var c in text)
        {
            int advance, bearing;
            StbTrueType.stbtt_GetCodepointHMetrics(font, c, &advance, &bearing);
            width += advance * scale;
        }
        return (int)MathF.Ceiling(width);
    }

    /// <summary>Draws <paramref name="text"/> with its top left at (<paramref name="left"/>, <paramref name="top"/>), <paramref name="pixels"/> high.</summary>
    public unsafe void Draw(byte[] rgb, int pictureWidth, string text, int left, int top, float pixels, (byte R, byte G, byte B) colour)
    {
        var pictureHeight = rgb.Length / 3 / pictureWidth;
        var scale = StbTrueType.stbtt_ScaleForPixelHeight(font, pixels);
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &gap);
        var baseline = top + (int)(ascent * scale);
        var x = (float)left;
        foreach (var c in text)
        {
            int advance, bearing, w, h, xoff, yoff;
            StbTrueType.stbtt_GetCodepointHMetrics(font, c, &advance, &bearing);
            var glyph = StbTrueType.stbtt_GetCodepointBitmap(font, scale, scale, c, &w, &h, &xoff, &yoff);
            for (var gy = 0; gy < h; gy++)
            {
                for (var gx = 0; gx < w; gx++)
                {
                    var (px, py) = ((int)x + xoff + gx, baseline + yoff + gy);
                    if (px < 0 || py < 0 || px >= pictureWidth || py >= pictureHeight)
                    {
                        continue;
                    }
                    var cover = glyph[gy * w + gx] / 255f;
                    var at = (py * pictureWidth + px) * 3;
                    rgb[at] = (byte)(rgb[at] + (colour.R - rgb[at]) * cover);
                    rgb[at + 1] = (byte)(rgb[at + 1] + (colour.G - rgb[at + 1]) * cover);
                    rgb[at + 2] = (byte)(rgb[at + 2] + (colour.B - rgb[at + 2]) * cover);
                }
            }
            if (glyph is not null)
            {
                StbTrueType.stbtt_FreeBitmap(glyph, null);
            }
            x += advance * scale;
        }
    }
}
