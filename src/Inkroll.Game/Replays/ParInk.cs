using System.Globalization;
using System.Text.Json;
using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Replays;

/// <summary>
/// A level's par: the ink its stored solution (content/solutions/N.json) spent, as the solver measured it in the
/// game's own drawer and recorded in the file's "ink". A level without a stored solution has no par.
/// </summary>
public static class ParInk
{
    public const string SolutionFolder = "solutions";

    public static string SolutionPath(int level, string? contentDirectory = null)
        => Path.Combine(contentDirectory ?? EngineRuntime.Current.Options.ContentDirectory ?? RuntimeOptions.DefaultContentDirectory,
            SolutionFolder, level.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>The par of level <paramref name="level"/>, or null when it has no readable stored solution with its ink.</summary>
    public static float? ForLevel(int level, string? contentDirectory = null)
    {
        var path = SolutionPath(level, contentDirectory);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var ink = JsonSerializer.Deserialize<BestRun>(File.ReadAllText(path))?.ink;
            return ink is >= 0f and < float.PositiveInfinity ? ink : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning($"The stored solution {path} does not read ({e.Message}); the level shows no par.");
            return null;
        }
    }
}
