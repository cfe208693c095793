using System.Diagnostics;

namespace Inkroll.Visual.Tests;

/// <summary>
/// On a fresh Debian or Ubuntu machine with only the .NET SDK, the visual tests install what they need the
/// first time one of them runs, as CI does: the virtual X server, the input and window tools, software
/// OpenGL, SDL, OpenAL and a TrueType font. apt-get runs directly as root, otherwise through sudo without a
/// password prompt; where neither works the tests fail with the command to run by hand.
/// </summary>
public static class TestPrerequisites
{
    public static readonly IReadOnlyList<string> Packages = new[]
    {
        "xvfb", "xauth", "xdotool", "openbox", "wmctrl", "libgl1", "libgl1-mesa-dri", "libglx-mesa0", "libegl1",
        "libsdl2-2.0-0", "libopenal1", "fonts-dejavu-core", "fontconfig", "tesseract-ocr", "tesseract-ocr",
    };

    private static readonly Lazy<string?> Failure = new(Install, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Installs the missing packages once per test run; throws, saying what to do, when that fails.</summary>
    public static void Ensure()
    {
        if (Failure.Value is { } message)
        {
            throw new InvalidOperationException(message);
        }
    }

    private static string? Install()
    {
        if (Tools.Find("dpkg") is null || Tools.Find("apt-get") is null)
        {
            // Not a Debian system: the tools are looked up one by one and reported by name when absent.
            return null;
        }
        var missing = Packages.Where(package => Run("dpkg", "-s", package) != 0).ToList();
        if (missing.Count == 0)
        {
            return null;
        }
        var manual = "sudo apt-get install -y " + string.Join(' ', missing);
        var asRoot = ReadId() == "0";
        var prefix = asRoot ? Array.Empty<string>() : new[] { "sudo", "-n" };
        if (!asRoot && Tools.Find("sudo") is null)
        {
            return $"The visual tests need {string.Join(", ", missing)}; install them: {manual}";
        }
        var update = prefix.Concat(new[] { "apt-get", "update", "-qq" }).ToArray();
        var install = prefix.Concat(new[] { "env", "DEBIAN_FRONTEND=noninteractive", "apt-get", "install", "-y", "-qq", "--no-install-recommends" }).Concat(missing).ToArray();
        if (Run(update[0], update[1..]) != 0 || Run(install[0], install[1..]) != 0)
        {
            return $"The visual tests need {string.Join(", ", missing)} and could not install them; install them: {manual}";
        }
        return null;
    }

    private static string ReadId()
    {
        using var process = Process.Start(new ProcessStartInfo("id", "-u") { RedirectStandardOutput = true, UseShellExecute = false })!;
        var text = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return text;
    }

    private static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
