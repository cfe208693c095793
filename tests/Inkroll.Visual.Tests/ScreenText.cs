using System.Diagnostics;
using System.Text;

namespace Inkroll.Visual.Tests;

/// <summary>Reads the text inside one rectangle of a screenshot with tesseract.</summary>
public static class ScreenText
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The rectangle's words as one line, upper-cased; stray marks (a badge's edge, a rounded corner read as a quote)
    /// come out as words without a letter or digit and are dropped.
    /// </summary>
    public static string Read(Picture picture, (int X, int Y, int Width, int Height) rect, string language = "eng")
    {
        TestPrerequisites.Ensure();
        var program = Tools.Find("tesseract") ?? throw new InvalidOperationException("tesseract is not on PATH; install the package tesseract-ocr.");
        // A netpbm picture needs no image library to write, and tesseract reads it directly.
        var file = Path.Combine(Path.GetTempPath(), $"inkroll-ocr-{Guid.NewGuid():N}.ppm");
        File.WriteAllBytes(file, picture.CropToPpm(rect));
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { file, "stdout", "-l", language, "--psm", "7" })
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start)!;
            var text = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                throw new TimeoutException("tesseract did not finish.");
            }
            return string.Join(' ', text.Result.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(word => word.Any(char.IsLetterOrDigit))).ToUpperInvariant();
        }
        finally
        {
            File.Delete(file);
        }
    }

    internal static byte[] Ppm(int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        var header = Encoding.ASCII.GetBytes($"P6\n{width} {height}\n255\n");
        var bytes = new byte[header.Length + width * height * 3];
        header.CopyTo(bytes, 0);
        var i = header.Length;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = pixel(x, y);
                bytes[i++] = r;
                bytes[i++] = g;
                bytes[i++] = b;
            }
        }
        return bytes;
    }
}
