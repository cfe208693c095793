namespace Inkroll.Desktop.Rendering;

/// <summary>
/// The pixel sizes text is rasterised at. The font system keeps a font, and glyphs in its atlas, for every size it
/// is asked for, so text whose size moves (a label popping in, the camera zooming, a popup scaling in) would make a
/// new font nearly every frame; drawn from the step at or just above and scaled down, it only ever uses a few.
/// </summary>
internal sealed class FontSizeLadder
{
    public const float Smallest = 4f;
    public const float Largest = 512f;

    private readonly int stepsPerOctave;

    private FontSizeLadder(int stepsPerOctave) => this.stepsPerOctave = stepsPerOctave;

    /// <summary>Canvas text is read closely: twelve steps an octave draw it at most about 6% smaller than rasterised.</summary>
    public static FontSizeLadder Canvas { get; } = new(12);

    /// <summary>
    /// Text in the world is scaled by the camera's zoom as well as by its own animation; three steps an octave keep it
    /// to a handful of sizes, drawn at most about a fifth smaller than rasterised.
    /// </summary>
    public static FontSizeLadder World { get; } = new(3);

    /// <summary>The size to rasterise at for text wanted at <paramref name="pixels"/>, and the scale that draws it at that size.</summary>
    public (float Pixels, float Scale) Step(float pixels)
    {
        var wanted = Math.Clamp(pixels, Smallest, Largest);
        // The small allowances keep a size that is already a step (a whole octave above the smallest) on itself.
        var steps = MathF.Ceiling(MathF.Log2(wanted / Smallest) * stepsPerOctave - 0.001f);
        // Whole pixels, rounded up: text is only ever drawn smaller than rasterised, never blown up.
        var step = MathF.Ceiling(Smallest * MathF.Pow(2f, steps / stepsPerOctave) - 0.001f);
        return (step, wanted / step);
    }
}
