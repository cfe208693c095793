using System.Globalization;
using System.Text.Json;
using Inkroll.Game.Replays;

namespace Inkroll.Solver;

/// <summary>
/// The difficulty curve from the stored solutions: one point per solved level (by level index, left to right) in
/// three bands, top to bottom: par ink (blue), strokes (green) and the solver's search effort in runs simulated
/// (orange, only for solutions that recorded it). Each band is scaled to its own largest value, printed at its
/// top left; the level index is printed under every fifth level.
/// </summary>
public sealed class DifficultyPlot
{
    private const int Width = 1200;
    private const int BandHeight = 260;
    private const int Margin = 40;
    private const int Height = 3 * BandHeight + 2 * Margin;

    /// <summary>3×5 digits, a row of three bits per line, top line first.</summary>
    private static readonly int[] Digits = { 0x7B6F, 0x2C97, 0x73E7, 0x73CF, 0x5BC9, 0x79CF, 0x79EF, 0x7249, 0x7BEF, 0x7BCF };

    private static readonly (byte R, byte G, byte B)[] BandColours = { (66, 133, 244), (52, 168, 83), (251, 140, 0) };

    private readonly byte[] rgb = new byte[Width * Height * 3];

    public DifficultyPlot(IReadOnlyList<LevelDifficulty> levels) => Levels = levels;

    public IReadOnlyList<LevelDifficulty> Levels { get; }

    /// <summary>The levels with a stored solution in <paramref name="folder"/> (files named by level index).</summary>
    public static DifficultyPlot FromSolutions(string folder)
    {
        var levels = new List<LevelDifficulty>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            if (!int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                continue;
            }
            var run = JsonSerializer.Deserialize<BestRun>(File.ReadAllText(file))
                ?? throw new InvalidDataException($"{file} holds no run.");
            levels.Add(new LevelDifficulty(level, run.ink, run.events.Count(e => e.action == "press"), run.searchRuns));
        }
        return new DifficultyPlot(levels.OrderBy(l => l.Level).ToList());
    }

    public void Write(string path)
    {
        Array.Fill(rgb, (byte)255);
        var lastLevel = Math.Max(1, Levels.Count == 0 ? 1 : Levels.Max(l => l.Level));
        int X(int level) => Margin + (int)((Width - 2 * Margin) * (level / (float)lastLevel));
        for (var level = 0; level <= lastLevel; level += 5)
        {
            Number(level, X(level) - 4, Height - Margin + 8, (90, 90, 90));
        }
        Band(0, Levels.Select(l => (l.Level, (double?)l.ParInk)), X);
        Band(1, Levels.Select(l => (l.Level, (double?)l.Strokes)), X);
        Band(2, Levels.Select(l => (l.Level, (double?)l.SearchRuns)), X);
        PngFile.Write(path, Width, Height, rgb);
    }

    private void Band(int index, IEnumerable<(int Level, double? Value)> values, Func<int, int> x)
    {
        var top = Margin + index * BandHeight;
        var bottom = top + BandHeight - 30;
        var known = values.Where(v => v.Value is not null).Select(v => (v.Level, Value: v.Value!.Value)).ToList();
        var max = known.Count == 0 ? 1d : Math.Max(1d, known.Max(v => v.Value));
        Line(Margin, bottom, Width - Margin, bottom, (180, 180, 180));
        Number((int)Math.Round(max), 4, top, BandColours[index]);
        (int X, int Y)? previous = null;
        foreach (var (level, value) in known)
        {
            var point = (X: x(level), Y: bottom - (int)((bottom - top - 10) * (value / max)));
            if (previous is { } from)
            {
                Line(from.X, from.Y, point.X, point.Y, BandColours[index]);
            }
            Fill(point.X - 4, point.Y - 4, 9, 9, BandColours[index]);
            previous = point;
        }
    }

    private void Number(int value, int left, int top, (byte R, byte G, byte B) colour)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < text.Length; i++)
        {
            var glyph = Digits[text[i] - '0'];
            for (var bit = 0; bit < 15; bit++)
            {
                if ((glyph >> (14 - bit) & 1) != 0)
                {
                    Fill(left + i * 12 + bit % 3 * 3, top + bit / 3 * 3, 3, 3, colour);
                }
            }
        }
    }

    private void Line(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) colour)
    {
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var i = 0; i <= steps; i++)
        {
            var t = steps == 0 ? 0f : i / (float)steps;
            Fill((int)MathF.Round(x0 + (x1 - x0) * t), (int)MathF.Round(y0 + (y1 - y0) * t), 2, 2, colour);
        }
    }

    private void Fill(int left, int top, int width, int height, (byte R, byte G, byte B) colour)
    {
        for (var y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
            {
                var at = (y * Width + x) * 3;
                (rgb[at], rgb[at + 1], rgb[at + 2]) = colour;
            }
        }
    }
}
