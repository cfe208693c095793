using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;

namespace Inkroll.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool IsHeadless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>The folder preferences and saves go to: --data-dir, else the platform's own.</summary>
    public string DataFolder => DataDirectory ?? RuntimeOptions.DefaultDataDirectory;

    /// <summary>A content folder to read instead of the shipped one (--content), for checking content and for tests.</summary>
    public string? ContentDirectory { get; init; }

    public string ContentFolder => ContentDirectory ?? RuntimeOptions.DefaultContentDirectory;

    public int? Seed { get; init; }

    public int? Level { get; init; }

    public bool IsDevelopment { get; init; }

    /// <summary>Information messages reach the console (always in development builds); warnings and errors always do.</summary>
    public bool IsVerbose { get; init; }

    /// <summary>
    /// Segment names of a hand-picked course (--course, development builds only); null plays the normal courses.
    /// The game boot lays them out with HandPlacedCourse.Build and plays them as a hand-placed course.
    /// </summary>
    public IReadOnlyList<string>? Course { get; init; }

    /// <summary>A developer's choice of colour theme for the first run (to review a theme).</summary>
    public int? Theme { get; init; }

    /// <summary>Boot the demo scene instead of the game: a fixed picture of everything the host draws.</summary>
    public bool IsDemo { get; init; }

    /// <summary>Pointer events replayed instead of the real pointer (<c>--input-script</c>, docs/input-script.md).</summary>
    public InputScript? InputScript { get; init; }

    /// <summary>Print "result: won" or "result: died" when the run ends, and exit.</summary>
    public bool ExitOnResult { get; init; }

    /// <summary>Render the contact sheet of every object, zone and theme to this PNG and exit (<c>--gallery FILE</c>).</summary>
    public string? GalleryPath { get; init; }

    public bool IsGallery => GalleryPath is not null;

    /// <summary>A file in the text data format whose texts replace the shipped ones (for translators).</summary>
    public string? TextsFile { get; init; }
}
