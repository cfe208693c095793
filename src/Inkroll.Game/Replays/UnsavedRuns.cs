using System.Collections.Concurrent;

namespace Inkroll.Game.Replays;

/// <summary>
/// Kept runs whose files are still being written: until the file holds a run, this copy is the kept run, so the
/// game-over popup can offer Watch the moment it opens.
/// </summary>
public sealed class UnsavedRuns
{
    private readonly ConcurrentDictionary<string, BestRun> byPath = new(StringComparer.Ordinal);

    public void Hold(string path, BestRun run) => byPath[path] = run;

    public BestRun? Find(string path) => byPath.TryGetValue(path, out var run) ? run : null;

    /// <summary>Lets go of <paramref name="run"/> once its file is written, unless a newer run has taken its place.</summary>
    public void Release(string path, BestRun run) => byPath.TryRemove(new KeyValuePair<string, BestRun>(path, run));
}
