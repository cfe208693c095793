/*
 * Starts a runtime on the content folder, composes the skin catalogue into one pixel buffer and
 * writes that as a PNG, all in one call.
 */
using Inkroll.Desktop.Rendering;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Scenes;
using Inkroll.Game.Scenes.SkinArt;

namespace Inkroll.Desktop;

/// <summary><c>--skin-sheet FILE</c>: every skin of the shipped catalogue beside its winning pose, as one PNG; no window needed.</summary>
internal static class SkinSheetCommand
{
    /// <summary>
    /// Returns 0 once the file is written; nothing is caught here, so a failure reaches the caller
    /// as an exception.
    /// </summary>
    public static int Run(string path, string contentFolder)
    {
        using var runtime = new EngineRuntime(new RuntimeOptions
        {
            ContentDirectory = contentFolder,
            LogSinks = new ILogSink[] { new ConsoleLogSink() },
        });
        // Keep this before the read of Skins.Instance, so the content is registered when the
        // catalogue is asked for.
        GameBoot.RegisterContent(runtime);
        var skins = Skins.Instance.charSkinData;
        var (pixels, width, height) = SkinSheet.Compose(skins);
        PngFile.Write(path, pixels, width, height);
        Console.WriteLine($"skin sheet: {skins.Count} skins, {width} x {height} px, {path}");
        return 0;
    }
}
