using System.Reflection;
using Inkroll.Desktop.Platform;
using Inkroll.Desktop.Rendering;

namespace Inkroll.Desktop;

/// <summary>Runs the game in a MonoGame window; with --screenshot, saves the last of --frames frames as a PNG and exits.</summary>
public static class WindowedHost
{
    /// <summary>Runs the window; <paramref name="frameMeasured"/> hears each frame's milliseconds and allocated bytes.</summary>
    public static int Run(LaunchOptions options, IGameBoot boot, Action<double, long>? frameMeasured = null)
    {
        Assembly[] code = [typeof(Inkroll.Game.Scenes.GameBoot).Assembly, typeof(Inkroll.Engine.EngineRuntime).Assembly, typeof(WindowedHost).Assembly];
        JitProfile.Start(code);
        // Even with a record: a start that leaves the warmer out records only what it ran itself, and the next
        // start then compiles the rest (a screen or a course not met in between) on the main thread.
        CodeWarmer.Start(code);
        // The engine and the loader scene need no window: they come up on another core while the fonts are
        // looked up and SDL and OpenGL open the window.
        var session = new WindowBoot(options, boot);
        var fontPath = FontLocator.Find();
        if (fontPath is null)
        {
            Console.Error.WriteLine(FontLocator.MissingFontMessage);
            return 3;
        }
        var boldPath = FontLocator.FindBold(fontPath);
        var fontData = File.ReadAllBytes(fontPath);
        var boldData = boldPath is null ? null : File.ReadAllBytes(boldPath);
        // The font rasteriser needs no window either.
        var fonts = Task.Run(() => new UIFonts(fontData, boldData));
        // Nor does the sound device, which can take a while to answer.
        var audio = Task.Run(MonoGameAudioBackend.Open);
        using var game = new InkrollGame(options, session, fonts, fontData, audio);
        game.FrameMeasured += frameMeasured;
        game.Run();
        return 0;
    }
}
