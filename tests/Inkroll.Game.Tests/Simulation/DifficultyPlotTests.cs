using System.Buffers.Binary;
using System.IO.Compression;
using Inkroll.Solver;

namespace Inkroll.Game.Tests.Simulation;

/// <summary>The difficulty curve drawn from stored solutions: a point per solved level, into a PNG that decodes.</summary>
public sealed class DifficultyPlotTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(TestRuntime.ShippedContent, "solutions");
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-plot-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void FromSolutions_TakesOnePointPerSolvedLevel_InLevelOrder_AndWritesAPngThatDecodes()
    {
        foreach (var name in new[] { "2.json", "1.json", "Bonus05.json" })
        {
            File.Copy(Path.Combine(Shipped, name), Path.Combine(folder, name));
        }
        var picture = Path.Combine(folder, "difficulty.png");

        var plot = DifficultyPlot.FromSolutions(folder);
        plot.Write(picture);

        Assert.Equal(new[] { 1, 2 }, plot.Levels.Select(l => l.Level));
        Assert.All(plot.Levels, l => Assert.True(l.ParInk > 0f && l.Strokes > 0, $"level {l.Level}: {l}"));
        var (width, height, rows) = Decode(File.ReadAllBytes(picture));
        Assert.Equal((1 + width * 3) * height, rows.Length);
        // The par band's markers are drawn in its blue; an empty picture would have none.
        Assert.Contains(Enumerable.Range(0, width * height), p => Pixel(rows, width, p) == (66, 133, 244));
        // The title, the band names and the axis are written on it: the strip above the first band is not blank.
        Assert.NotNull(PlotText.Load());
        Assert.Contains(Enumerable.Range(0, width * 40), p => Pixel(rows, width, p) != (255, 255, 255));
    }

    private static (int Width, int Height, byte[] Rows) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        var idat = 8 + 12 + 13;
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat));
        Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(png, idat + 4, 4));
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(png, idat + 8, length), CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }
        return (width, height, inflated.ToArray());
    }

    private static (byte, byte, byte) Pixel(byte[] rows, int width, int p)
    {
        var at = p / width * (1 + width * 3) + 1 + p % width * 3;
        return (rows[at], rows[at + 1], rows[at + 2]);
    }
}
