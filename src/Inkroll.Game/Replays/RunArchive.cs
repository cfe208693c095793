using System.Text.Json;
using Inkroll.Engine;
using Inkroll.Game.Flow;

namespace Inkroll.Game.Replays;

/// <summary>
/// Keeps the best run of each level in the data folder (replays/level-N.json, written atomically), and reads it
/// back for the ghost and for "watch". A file that cannot be read is logged and counts as no kept run.
/// </summary>
public static class RunArchive
{
    public const string FolderName = "replays";

    public static string? PathFor(int level)
        => string.IsNullOrEmpty(Application.persistentDataPath) ? null : Path.Combine(Application.persistentDataPath, FolderName, $"level-{level}.json");

    public static BestRun Describe(RunResult result, float progress, RunRecording recording) => new()
    {
        level = result.LevelIndex,
        won = result.Won,
        time = result.RunTime,
        progress = progress,
        events = recording.ToScriptEvents(),
        ball = recording.Ball.Select(p => new[] { p.X, p.Y }).ToList(),
    };

    public static string Write(BestRun run) => JsonSerializer.Serialize(run, ReplayJson.Default.BestRun);

    /// <summary>
    /// Keeps <paramref name="run"/> when it beats the kept one; true when it did. The file is written in the
    /// background (a run ends on a frame the player is watching); until it is, <see cref="Load"/> answers from memory.
    /// </summary>
    public static bool Keep(BestRun run)
    {
        if (PathFor(run.level) is not { } path || !run.IsBetterThan(Load(run.level)))
        {
            return false;
        }
        var runtime = EngineRuntime.Current;
        var unsaved = runtime.GetModule<UnsavedRuns>();
        unsaved.Hold(path, run);
        runtime.Files.Write(path, stream => JsonSerializer.Serialize(stream, run, ReplayJson.Default.BestRun), () => unsaved.Release(path, run));
        return true;
    }

    public static BestRun? Load(int level)
    {
        if (PathFor(level) is not { } path)
        {
            return null;
        }
        return EngineRuntime.Current.GetModule<UnsavedRuns>().Find(path)
            ?? Read(path, problem => Debug.LogError($"RunArchive: the kept run {path} could not be read ({problem}); it is ignored."));
    }

    /// <summary>The run in the file at <paramref name="path"/>; null when there is none, and null after <paramref name="complain"/> when it does not read.</summary>
    public static BestRun? Read(string path, Action<string> complain)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize(stream, ReplayJson.Default.BestRun);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            complain(exception.Message);
            return null;
        }
    }
}
