using Inkroll.Engine.Logging;

namespace Inkroll.Engine.Core;

/// <summary>How a runtime is set up: where data and content live, the build flavour and the random seed.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The folder for preferences and saves; null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The content folder read by Resources; null means no files, only registered resources.</summary>
    public string? ContentDirectory { get; init; }

    public bool IsDevelopment { get; init; }

    public int? Seed { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>The content folder shipped next to the executable.</summary>
    public static string DefaultContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>$XDG_DATA_HOME/Inkroll, else ~/.local/share/Inkroll (the platform's own folder elsewhere).</summary>
    public static string DefaultDataDirectory
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (OperatingSystem.IsLinux())
            {
                return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg, "Inkroll");
            }
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Inkroll");
        }
    }
}
