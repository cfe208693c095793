/*
 * Turns the arguments into one LaunchOptions record, refuses combinations that cannot work, and
 * hands the record to the headless or the windowed host. Run declares the options and fills the
 * record in the parser's action; Launch then checks it, takes the data folder's lock and picks the
 * host. Each refusal prints one line to standard error and ends with code 2, or 4 when another
 * running copy holds the data folder; otherwise the host's own result becomes the exit code. The
 * checks run in a fixed order, so the first problem found is the only one reported.
 */
using System.CommandLine;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Storage;
using Inkroll.Game.Level;
using Inkroll.Game.Scenes;

namespace Inkroll.Desktop;

/// <summary>Parses the command line and starts the game in the chosen host.</summary>
public static class CommandLine
{
    /// <param name="frameMeasured">hears each windowed frame's milliseconds and allocated bytes, as <see cref="WindowedHost.Run"/> tells them.</param>
    public static int Run(string[] args, Action<double, long>? frameMeasured = null)
    {
        // The number options are nullable so that an option left out (null) differs from one given
        // as 0: "--level 0" asks for level 0, while no --level asks for nothing.
        var headless = new Option<bool>("--headless") { Description = "Run the game loop with no window (needs --frames or --exit-on-result)." };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences and saves." };
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's random source." };
        var level = new Option<int?>("--level") { Description = "Start at this level index." };
        var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE", Description = "Render --frames N frames in the window, save a PNG of the last one to FILE and exit." };
        var demo = new Option<bool>("--demo") { Description = "Show the renderer's demo scene instead of the game." };
        var dev = new Option<bool>("--dev") { Description = "Development build: verbose logs, telemetry and developer keys." };
        var verbose = new Option<bool>("--verbose") { Description = "Print the game's information messages too, not only warnings and errors." };
        var course = new Option<string?>("--course") { Description = "With --dev: play these segments, comma separated (NAME,NAME,...)." };
        var theme = new Option<int?>("--theme") { Description = "With --dev: the colour theme index of the first run." };
        var inputScript = new Option<string?>("--input-script") { Description = "Replay the pointer events of this JSON file (see docs/input-script.md)." };
        var exitOnResult = new Option<bool>("--exit-on-result") { Description = "Print the run's result when it ends and exit." };
        var content = new Option<string?>("--content") { HelpName = "DIR", Description = "Read the game's content from DIR instead of the shipped content folder." };
        var texts = new Option<string?>("--texts") { HelpName = "FILE", Description = "Show the texts of this file (TextData format) over the shipped ones." };

        var gallery = new Option<string?>("--gallery") { HelpName = "FILE", Description = "Render every level object, zone and collectible in every theme, and every skin with its winning pose, into one PNG, FILE, and exit." };

        // The parser knows only the options in this list; one declared above but left out here
        // would be rejected as unknown.
        var root = new RootCommand("Inkroll: draw lines, roll the ball to the goal.") { headless, frames, screenshot, dataDir, seed, level, dev, verbose, demo, course, theme, inputScript, exitOnResult, content, texts, gallery };
        // Runs only when the arguments parse, and the number it returns is what Invoke returns
        // below.
        root.SetAction(result =>
        {
            var options = new LaunchOptions
            {
                IsHeadless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                ScreenshotPath = result.GetValue(screenshot),
                DataDirectory = result.GetValue(dataDir),
                ContentDirectory = result.GetValue(content),
                Seed = result.GetValue(seed),
                Level = result.GetValue(level),
                IsDevelopment = result.GetValue(dev),
                IsVerbose = result.GetValue(verbose),
                IsDemo = result.GetValue(demo),
                ExitOnResult = result.GetValue(exitOnResult),
                Course = result.GetValue(course) is { } names ? HandPlacedCourse.ParseNames(names) : null,
                Theme = result.GetValue(theme),
                TextsFile = result.GetValue(texts),
            };
            // A gallery replaces any --screenshot file, since both use ScreenshotPath. A given
            // --frames wins over the default: "--frames 10" keeps 10, and "--frames 0" stays 0,
            // which Launch then refuses.
            if (result.GetValue(gallery) is { } sheet)
            {
                // The sheet is a screenshot of its own scene once everything has set itself up.
                options = options with { GalleryPath = sheet, ScreenshotPath = sheet, Frames = options.Frames ?? GallerySettleFrames };
            }
            return Launch(options, result.GetValue(inputScript), frameMeasured);
        });
        return root.Parse(args).Invoke();
    }

    /// <summary>
    /// Used when --gallery comes without --frames. It must stay at least 1, because Launch refuses
    /// a screenshot with no frame to save.
    /// </summary>
    private const int GallerySettleFrames = 3;

    private static int Launch(LaunchOptions options, string? inputScriptPath, Action<double, long>? frameMeasured)
    {
        if (inputScriptPath is not null)
        {
            // The script is loaded here and not with the other options, so that a malformed one
            // ends with its own message and code 2 before the lock is taken.
            try
            {
                options = options with { InputScript = InputScript.Load(inputScriptPath) };
            }
            catch (FormatException exception)
            {
                Console.Error.WriteLine(exception.Message);
                return 2;
            }
        }
        // A missing --frames is null, which this pattern does not match. Zero passes here and is
        // refused later only for a screenshot.
        if (options.Frames is < 0)
        {
            Console.Error.WriteLine("--frames must be zero or more.");
            return 2;
        }
        if (options.Course is not null && !options.IsDevelopment)
        {
            Console.Error.WriteLine("--course is a developer option; add --dev.");
            return 2;
        }
        if (options.Theme is not null && !options.IsDevelopment)
        {
            Console.Error.WriteLine("--theme is a developer option; add --dev.");
            return 2;
        }
        // Null means no --course at all and passes; only a list that parsed to no names is
        // refused. The --dev check comes first, so an empty list without --dev gets that message
        // instead.
        if (options.Course is { Count: 0 })
        {
            Console.Error.WriteLine("--course needs at least one segment name.");
            return 2;
        }
        // Must come before the lock, so that a blank --data-dir is refused before the data folder
        // is touched.
        if (LaunchProblem(options) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // The using holds the lock until this method returns, which covers the host's whole run
        // because both hosts are called from here. The option checks below run with the lock held,
        // so a bare --headless on a folder in use ends with 4, not 2.
        using var folderLock = DataFolderLock.TryAcquire(options.DataFolder);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Inkroll is already running with the data folder {options.DataFolder}; close that copy first (or pass another --data-dir).");
            return 4;
        }
        if (options.IsHeadless)
        {
            // Without a window to close, one of these two has to end the run. "--frames 0" is
            // enough to pass.
            if (options.Frames is null && !options.ExitOnResult)
            {
                Console.Error.WriteLine("--headless needs --frames N or --exit-on-result.");
                return 2;
            }
            // This also catches --headless with --gallery, since a gallery sets ScreenshotPath.
            if (options.ScreenshotPath is not null)
            {
                Console.Error.WriteLine("--screenshot needs the window; leave out --headless.");
                return 2;
            }
            return HeadlessHost.Run(options, GameSession.BootFor(options));
        }
        // The pattern reads as "null or 0", so the whole test is: a screenshot is wanted and there
        // is no frame to take it from.
        if (options.ScreenshotPath is not null && options.Frames is null or 0)
        {
            Console.Error.WriteLine("--screenshot needs --frames N (at least 1).");
            return 2;
        }
        return WindowedHost.Run(options, GameSession.BootFor(options), frameMeasured);
    }

    /// <summary>Folders that do not exist and names the content does not hold stop the launch before anything is written.</summary>
    private static string? LaunchProblem(LaunchOptions options)
    {
        // Only a blank name is refused; a data folder that does not exist yet passes, unlike the
        // content folder below. Null means the option was not given.
        if (options.DataDirectory is { } data && string.IsNullOrWhiteSpace(data))
        {
            return "--data-dir needs a folder name.";
        }
        if (options.ContentDirectory is { } folder && (string.IsNullOrWhiteSpace(folder) || !Directory.Exists(folder)))
        {
            return $"--content: there is no folder \"{folder}\".";
        }
        // The demo builds its scene in code, so the course and theme are not checked against the
        // content for it. A bad --content folder has already been refused above, demo or not.
        return options.IsDemo ? null : LaunchCheck.FindProblem(options.ContentFolder, options.Course, options.Theme);
    }
}
