using FontStashSharp;
using Inkroll.Engine.UI;

namespace Inkroll.Desktop.Rendering;

/// <summary>
/// The canvas fonts: the regular face and a bold one (the regular face again when the system has no bold
/// file). They also measure text for the canvas layout, so labels line up with what is drawn.
/// </summary>
internal sealed class UIFonts : ITextMeasurer, IDisposable
{
    private readonly FontSystem regular;
    private readonly FontSystem? bold;

    public UIFonts(byte[] regularData, byte[]? boldData)
    {
        regular = Load(regularData);
        bold = boldData is null ? null : Load(boldData);
    }

    /// <summary>The font to draw text of <paramref name="size"/> pixels with, and the scale to draw it at (see <see cref="FontSizeLadder"/>).</summary>
    public (SpriteFontBase Font, float Scale) Get(float size, bool isBold)
    {
        var (pixels, scale) = FontSizeLadder.Canvas.Step(size);
        return ((isBold ? bold ?? regular : regular).GetFont(pixels), scale);
    }

    public System.Numerics.Vector2 Measure(string text, float fontSize, bool isBold)
    {
        var (font, scale) = Get(fontSize, isBold);
        return new System.Numerics.Vector2(font.MeasureString(text).X * scale, font.LineHeight * scale);
    }

    public void Dispose()
    {
        regular.Dispose();
        bold?.Dispose();
    }

    private static FontSystem Load(byte[] data)
    {
        var system = new FontSystem();
        system.AddFont(data);
        return system;
    }
}
