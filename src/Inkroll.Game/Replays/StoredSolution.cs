using System.Globalization;
using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Replays;

/// <summary>
/// A level's stored winning run, content/solutions/N.json, in the kept-run format: the solver writes it, the
/// result popup takes its ink as par and a stuck player is shown its strokes.
/// </summary>
public static class StoredSolution
{
    public const string Folder = "solutions";

    public static string PathFor(int level, string? contentDirectory = null)
        => Path.Combine(contentDirectory ?? EngineRuntime.Current.Options.ContentDirectory ?? RuntimeOptions.DefaultContentDirectory,
            Folder, level.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>
    /// The stored solution of <paramref name="level"/>; null, quietly, when the level has none (not every level is
    /// solved yet), and null with a warning that ends in <paramref name="withoutIt"/> when the file does not read.
    /// </summary>
    public static BestRun? Load(int level, string withoutIt, string? contentDirectory = null)
    {
        var path = PathFor(level, contentDirectory);
        return RunArchive.Read(path, problem => Debug.LogWarning($"The stored solution {path} does not read ({problem}); {withoutIt}."));
    }
}
