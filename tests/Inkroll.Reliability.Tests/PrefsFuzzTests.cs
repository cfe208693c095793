/*
 * Puts a damaged prefs.json, or a folder in its place, into a fresh directory per case and loads
 * it through a real runtime. Check then compares the store with the Expectation, writes one more
 * key, saves, and loads the result in a second runtime to prove that it reads cleanly. CheckAside
 * judges the copy of the damaged file, and Holds decides whether an entry survived. Problems are
 * gathered in the shared FuzzFigures rather than asserted on the spot.
 */
using Inkroll.Engine.Logging;
using Inkroll.Engine.Storage;
using Inkroll.Reliability.Tests.Fuzz;
using Xunit.Abstractions;

namespace Inkroll.Reliability.Tests;

/// <summary>
/// prefs.json damaged every way a disk, a crash or a hand edit can: loading never crashes or hangs, every entry
/// the damage did not reach is kept, a damaged file is kept aside, and what is written back reads cleanly.
/// </summary>
public sealed class PrefsFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 61_122;
    private const int Cases = 400;
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(20);

    private readonly string root = Directory.CreateTempSubdirectory("inkroll-prefs-fuzz-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void DamagedPreferences_NeverCrashOrHang_AndKeepEveryEntryTheDamageMissed()
    {
        var figures = new FuzzFigures("prefs.json fuzz");
        FuzzLoop.Run(figures, Seed, Cases, CaseLimit, (i, random) =>
        {
            var folder = Path.Combine(root, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var prefs = PrefsCase.Generate(random);
            // Damage comes before IsFolder and Bytes are read, since those two decide what is put
            // on disk.
            var expectation = prefs.Damage(random);
            var path = Path.Combine(folder, "prefs.json");
            if (prefs.IsFolder)
            {
                Directory.CreateDirectory(path);
                // A file inside keeps the folder from being empty.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "not preferences");
            }
            else
            {
                File.WriteAllBytes(path, prefs.Bytes);
            }
            return new FuzzCase($"case {i} ({expectation.Description})", () => Check(folder, prefs, expectation, figures), () => Directory.Delete(folder, recursive: true));
        }, output);
    }

    /// <summary>
    /// The checks depend on their order: the first load is judged before anything is written, and
    /// the second runtime opens only after the first is disposed, so it sees just what reached the
    /// disk.
    /// </summary>
    private static void Check(string folder, PrefsCase prefs, Expectation expectation, FuzzFigures figures)
    {
        var path = Path.Combine(folder, "prefs.json");
        // An entry is due when it is not the target and ends before the damage: with damage at
        // 120, one ending at 119 is due and one ending at 120 is not. The list is fixed here
        // because both loads are held to it.
        var mustKeep = prefs.Entries.Where(e => e.Key != expectation.Target && prefs.Json.IsWholeBefore(e.Key, expectation.DamageAt)).ToList();
        using (var test = new TestRuntime(dataDirectory: folder))
        {
            var store = test.Runtime.Preferences;
            figures.Lost(mustKeep.Count(e => !Holds(store, e.Key, e.Value)), expectation.Description);
            CheckAside(folder, prefs, expectation, figures);
            if (expectation.AddedKey is { } added && !store.HasKey(added))
            {
                figures.Fault($"{expectation.Description}: the entry of an unknown kind was dropped");
            }
            store.SetInt("written-after-damage", 1);
            store.Save();
            // Without a file there is nothing to reload, so the case stops after this one fault.
            if (!File.Exists(path))
            {
                figures.Fault($"{expectation.Description}: nothing was written after the damaged load");
                return;
            }
        }
        // Counted before the second load, so a copy that load sets aside shows up as a difference.
        var asideCount = Directory.GetFileSystemEntries(folder, "prefs.json.corrupt-*").Length;
        using var reloaded = new TestRuntime(dataDirectory: folder);
        var again = reloaded.Runtime.Preferences;
        if (reloaded.Log.Messages(LogLevel.Error).Any() || Directory.GetFileSystemEntries(folder, "prefs.json.corrupt-*").Length != asideCount)
        {
            figures.Fault($"{expectation.Description}: the file written back does not read cleanly: {string.Join(" | ", reloaded.Log.Messages(LogLevel.Error))}");
        }
        // Counted separately from the first load, so an entry missing both times adds to the
        // losses twice, under two descriptions.
        figures.Lost(mustKeep.Count(e => !Holds(again, e.Key, e.Value)), expectation.Description + " (after writing back)");
        // Searches the raw text, because the entry must have reached the disk and not just the
        // store's memory.
        if (expectation.AddedKey is { } kept && !File.ReadAllText(path).Contains(kept, StringComparison.Ordinal))
        {
            figures.Fault($"{expectation.Description}: the entry of an unknown kind was not written back");
        }
    }

    /// <summary>
    /// Aside has three states: true demands exactly one copy, false demands none, and null accepts
    /// any number. Whatever copies exist are compared with the damaged original in all three.
    /// </summary>
    private static void CheckAside(string folder, PrefsCase prefs, Expectation expectation, FuzzFigures figures)
    {
        var asides = Directory.GetFileSystemEntries(folder, "prefs.json.corrupt-*");
        if (expectation.Aside == true && asides.Length != 1)
        {
            figures.Fault($"{expectation.Description}: expected the damaged file kept aside, found {asides.Length}");
        }
        if (expectation.Aside == false && asides.Length != 0)
        {
            figures.Fault($"{expectation.Description}: a readable file was kept aside as damaged");
        }
        foreach (var aside in asides)
        {
            // For a folder only its presence is checked, not its contents. For a file, the Exists
            // test comes first so that a directory under that name counts as a fault instead of
            // making the read throw.
            var same = prefs.IsFolder ? Directory.Exists(aside) : File.Exists(aside) && File.ReadAllBytes(aside).AsSpan().SequenceEqual(prefs.Bytes);
            if (!same)
            {
                figures.Fault($"{expectation.Description}: the copy kept aside is not the damaged file");
            }
        }
    }

    /// <summary>
    /// Reads numbers with two different defaults, because one could hide a loss: if a stored 1 is
    /// missing, GetInt(key, 1) still returns 1, but GetInt(key, 2) returns 2 and exposes it. Any
    /// value that is neither int nor float must be a string, or the cast throws.
    /// </summary>
    private static bool Holds(PreferenceStore store, string key, object value) => value switch
    {
        int i => store.GetInt(key, 1) == i && store.GetInt(key, 2) == i,
        float f => store.GetFloat(key, 1f) == f && store.GetFloat(key, 2f) == f,
        _ => store.GetString(key, "\u0001") == (string)value,
    };
}
