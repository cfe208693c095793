/*
 * Turns a folder of stored solutions into a chart drawn pixel by pixel in memory. FromSolutions
 * reads and sorts the levels; Write then clears the shared RGB buffer, draws the grid and words,
 * passes each measure to Band and hands the buffer to PngFile. Band places its axes and points
 * with Line and Fill, and Line itself is a run of small Fill squares. Without a font the picture
 * keeps its lines and points but carries no words.
 */
using System.Globalization;
using System.Text.Json;
using Inkroll.Game.Replays;

namespace Inkroll.Solver;

/// <summary>
/// The difficulty curve from the stored solutions: one point per solved level (by level index, left to right) in
/// three bands, top to bottom: par ink (blue), strokes (green) and the solver's search effort in runs simulated
/// (orange, only for solutions that recorded it). Each band is scaled to its own largest value; its name, its
/// scale and the level axis are written on the picture.
/// </summary>
public sealed class DifficultyPlot
{
    private const int Width = 1200;
    private const int Left = 90;
    private const int Right = 30;
    private const int Top = 50;
    private const int BandHeight = 240;
    private const int Bottom = 60;
    /// <summary>
    /// Comes to 50 + 3 × 240 + 60 = 830 rows; the buffer, the clipping in Fill and the PNG size
    /// depend on it.
    /// </summary>
    private const int Height = Top + 3 * BandHeight + Bottom;

    private static readonly (byte R, byte G, byte B) Ink = (60, 60, 60);
    private static readonly (byte R, byte G, byte B) Grid = (225, 225, 225);

    private static readonly (string Name, (byte R, byte G, byte B) Colour)[] Bands =
    {
        ("par ink (ink the stored solution spends)", (66, 133, 244)),
        ("strokes in the stored solution", (52, 168, 83)),
        ("search effort (runs the solver simulated)", (251, 140, 0)),
    };

    /// <summary>
    /// Three bytes a pixel, row after row from the top, the layout that PlotText and PngFile also
    /// index by.
    /// </summary>
    private readonly byte[] rgb = new byte[Width * Height * 3];
    private readonly PlotText? text;

    public DifficultyPlot(IReadOnlyList<LevelDifficulty> levels, PlotText? text)
    {
        Levels = levels;
        this.text = text;
    }

    public IReadOnlyList<LevelDifficulty> Levels { get; }

    /// <summary>The levels with a stored solution in <paramref name="folder"/> (files named by level index).</summary>
    public static DifficultyPlot FromSolutions(string folder)
    {
        var levels = new List<LevelDifficulty>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            // Only names made wholly of digits count as levels: "12.json" gives 12, while a
            // solution named in words is passed over.
            if (!int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                continue;
            }
            // A file holding just the JSON word null deserializes to null, which stops the plot
            // here with the file's name.
            var run = JsonSerializer.Deserialize<BestRun>(File.ReadAllText(file))
                ?? throw new InvalidDataException($"{file} holds no run.");
            // A stroke is counted by its press event, so the moves and releases in the script add
            // nothing.
            levels.Add(new LevelDifficulty(level, run.ink, run.events.Count(e => e.action == "press"), run.searchRuns));
        }
        // Folder order is not guaranteed, and Band joins a point only to the one before it, so the
        // levels must ascend.
        return new DifficultyPlot(levels.OrderBy(l => l.Level).ToList(), PlotText.Load());
    }

    public void Write(string path)
    {
        // A new array is black; filling it with white also wipes an earlier drawing when Write is
        // called again.
        Array.Fill(rgb, (byte)255);
        // At least 1, so the division in X holds with no levels or with level 0 alone.
        var lastLevel = Math.Max(1, Levels.Count == 0 ? 1 : Levels.Max(l => l.Level));
        // The last level lands on the right margin: with lastLevel 40, level 10 sits at 90 + 1080
        // × 0.25 = 360.
        int X(int level) => Left + (int)((Width - Left - Right) * (level / (float)lastLevel));
        Write("Difficulty by level", Left, 12, 24f, Ink);
        for (var level = 0; level <= lastLevel; level += 5)
        {
            Line(X(level), Top, X(level), Top + 3 * BandHeight - 20, Grid);
            var label = level.ToString(CultureInfo.InvariantCulture);
            Write(label, X(level) - (text?.Width(label, 15f) ?? 0) / 2, Top + 3 * BandHeight - 14, 15f, Ink);
        }
        Write("level index", (Width - (text?.Width("level index", 17f) ?? 0)) / 2, Height - 32, 17f, Ink);
        Band(0, Levels.Select(l => (l.Level, (double?)l.ParInk)), X);
        Band(1, Levels.Select(l => (l.Level, (double?)l.Strokes)), X);
        Band(2, Levels.Select(l => (l.Level, (double?)l.SearchRuns)), X);
        PngFile.Write(path, Width, Height, rgb);
    }

    private void Band(int index, IEnumerable<(int Level, double? Value)> values, Func<int, int> x)
    {
        // Band 1 has top 290 and bottom 500; its largest value is drawn at 310, 20 pixels below
        // top, leaving room for the name.
        var top = Top + index * BandHeight;
        var bottom = top + BandHeight - 30;
        var (name, colour) = Bands[index];
        // Levels without this measure are dropped rather than drawn as zero; the rest keep their
        // order.
        var known = values.Where(v => v.Value is not null).Select(v => (v.Level, Value: v.Value!.Value)).ToList();
        // The floor of 1 avoids dividing by zero when no value is known or all are 0.
        var max = known.Count == 0 ? 1d : Math.Max(1d, known.Max(v => v.Value));
        Line(Left, bottom, Width - Right, bottom, (170, 170, 170));
        Line(Left, top + 10, Left, bottom, (170, 170, 170));
        Write(name, Left + 10, top - 4, 17f, colour);
        foreach (var (fraction, label) in new[] { (0d, "0"), (0.5d, Scale(max / 2)), (1d, Scale(max)) })
        {
            var y = bottom - (int)((bottom - top - 20) * fraction);
            Line(Left - 5, y, Left, y, (170, 170, 170));
            Write(label, Left - 10 - (text?.Width(label, 14f) ?? 0), y - 8, 14f, Ink);
        }
        (int X, int Y)? previous = null;
        var previousLevel = int.MinValue;
        foreach (var (level, value) in known)
        {
            var point = (X: x(level), Y: bottom - (int)((bottom - top - 20) * (value / max)));
            // Only neighbouring levels are joined: a line over levels without a value would show values no one measured.
            if (previous is { } from && level == previousLevel + 1)
            {
                Line(from.X, from.Y, point.X, point.Y, colour);
            }
            Fill(point.X - 4, point.Y - 4, 9, 9, colour);
            previous = point;
            previousLevel = level;
        }
    }

    /// <summary>
    /// Large values are rounded and grouped, small ones keep at most one decimal: 1500 gives
    /// "1,500" and 12.34 gives "12.3".
    /// </summary>
    private static string Scale(double value) => value >= 100 ? Math.Round(value).ToString("N0", CultureInfo.InvariantCulture) : value.ToString("0.#", CultureInfo.InvariantCulture);

    private void Write(string words, int left, int top, float pixels, (byte R, byte G, byte B) colour)
        => text?.Draw(rgb, Width, words, left, top, pixels, colour);

    private void Line(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) colour)
    {
        // One step per pixel of the longer axis leaves no gaps; equal end points give 0 steps and
        // a single dab.
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var i = 0; i <= steps; i++)
        {
            var t = steps == 0 ? 0f : i / (float)steps;
            Fill((int)MathF.Round(x0 + (x1 - x0) * t), (int)MathF.Round(y0 + (y1 - y0) * t), 2, 2, colour);
        }
    }

    private void Fill(int left, int top, int width, int height, (byte R, byte G, byte B) colour)
    {
        // Clipped to the picture, since an x beyond the edge would otherwise colour pixels of a
        // neighbouring row.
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
