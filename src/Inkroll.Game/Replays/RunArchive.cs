using System.Text.Json;
using Inkroll.Engine;
using Inkroll.Engine.Storage;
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

    /// <summary>Stores <paramref name="run"/> when it beats the kept one; true when it did.</summary>
    public static bool Keep(BestRun run)
    {
        if (PathFor(run.level) is not { } path || !run.IsBetterThan(Load(run.level)))
        {
            return false;
        }
        try
        {
            AtomicFile.WriteAllText(path, Write(run));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"RunArchive: the best run could not be written to {path}: {exception.Message}");
            return false;
        }
    }

    public static BestRun? Load(int level)
        => PathFor(level) is { } path
            ? Read(path, problem => Debug.LogError($"RunArchive: the kept run {path} could not be read ({problem}); it is ignored."))
            : null;

    /// <summary>The run in the file at <paramref name="path"/>; null when there is none, and null after <paramref name="complain"/> when it does not read.</summary>
    public static BestRun? Read(string path, Action<string> complain)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), ReplayJson.Default.BestRun);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            complain(exception.Message);
            return null;
        }
    }
}
