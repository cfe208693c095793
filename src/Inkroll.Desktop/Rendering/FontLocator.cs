using System.Diagnostics;

namespace Inkroll.Desktop.Rendering;

/// <summary>Finds a TrueType font on the system: fontconfig's choice for "sans" first, then the usual paths.</summary>
public static class FontLocator
{
    public const string MissingFontMessage =
        "No TrueType font was found. Install one, for example the Debian package fonts-dejavu-core (sudo apt-get install fonts-dejavu-core).";

    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    /// <summary>The font file's path, or null when there is none.</summary>
    public static string? Find()
    {
        var fromFontconfig = AskFontconfig();
        if (fromFontconfig is not null && IsTrueType(fromFontconfig))
        {
            return fromFontconfig;
        }
        return KnownPaths.FirstOrDefault(IsTrueType);
    }

    /// <summary>The bold face beside a font file ("Name-Bold.ttf"), or null when there is none.</summary>
    public static string? FindBold(string regularPath)
    {
        var bold = Path.Combine(Path.GetDirectoryName(regularPath) ?? string.Empty, Path.GetFileNameWithoutExtension(regularPath) + "-Bold" + Path.GetExtension(regularPath));
        return IsTrueType(bold) ? bold : null;
    }

    private static bool IsTrueType(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? AskFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", "sans" })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length == 0 ? null : output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system: the known paths are tried instead.
            return null;
        }
    }
}
