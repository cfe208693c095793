/*
 * Damages a generated userData.dat in many seeded ways and checks what the game's loading code
 * rescues from it. The test hands FuzzLoop a builder that writes one damaged file into its own
 * folder and returns the check and the clean-up to run on it. Check loads the file, compares the
 * result with what the damage should have spared, saves, and loads again in a second runtime.
 * Losses and faults are gathered in one FuzzFigures shared by the cases, not asserted here one by
 * one.
 */
using System.Globalization;
using Inkroll.Engine.Logging;
using Inkroll.Game.Framework.Data;
using Inkroll.Reliability.Tests.Fuzz;
using Xunit.Abstractions;

namespace Inkroll.Reliability.Tests;

/// <summary>
/// userData.dat (the player's levels, switches and stars) damaged in its JSON and in its scrambled text: loading
/// never crashes or hangs, nothing the damage missed is lost, members of a newer version are written back.
/// </summary>
public sealed class UserDataFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 4_242;
    private const int Cases = 300;
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(20);

    private readonly string root = Directory.CreateTempSubdirectory("inkroll-userdata-fuzz-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void DamagedPlayerData_NeverCrashesOrHangs_AndKeepsEveryEntryTheDamageMissed()
    {
        var figures = new FuzzFigures("userData.dat fuzz");
        FuzzLoop.Run(figures, Seed, Cases, CaseLimit, (i, random) =>
        {
            var folder = Path.Combine(root, i.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var data = UserDataCase.Generate(random);
            // Damage also returns what to expect of the load, and the same data object later
            // serves as the reference for what should have survived.
            var expectation = data.Damage(random);
            var path = Path.Combine(folder, "userData.dat");
            // One kind of damage puts a folder where the file belongs, so there are no bytes to
            // write.
            if (data.IsFolder)
            {
                Directory.CreateDirectory(path);
            }
            else
            {
                File.WriteAllBytes(path, data.Bytes);
            }
            return new FuzzCase($"case {i} ({expectation.Description})", () => Check(folder, data, expectation, figures), () => Directory.Delete(folder, recursive: true));
        }, output);
    }

    private static void Check(string folder, UserDataCase data, Expectation expectation, FuzzFigures figures)
    {
        // An entry must survive only if it is not the damage's target, has a span in the written
        // JSON and lies whole before the damage. Anything else may be lost without being counted.
        // The ids are a prefix plus a name, a level or a list index, such as "v:UnlockedLevelIdx"
        // or "u:0".
        bool Kept(string id) => id != expectation.Target && data.Json.Spans.ContainsKey(id) && data.Json.IsWholeBefore(id, expectation.DamageAt);
        int Lost(PlayerData loaded)
        {
            var lost = 0;
            var unlockedKept = data.Values.Any(v => v.Name == "UnlockedLevelIdx") && Kept("v:UnlockedLevelIdx");
            foreach (var (name, value) in data.Values)
            {
                // The selected level depends on the unlocked one, so it is not judged when the
                // damage hit the unlocked level itself.
                if (!Kept("v:" + name) || name == "SelectedLevelIdx" && expectation.Target == "v:UnlockedLevelIdx")
                {
                    continue;
                }
                // A selection beyond the reached level is never kept: without the unlocked level it goes back to 0.
                var expected = name == "SelectedLevelIdx" && !unlockedKept ? 0 : value;
                // A missing value and a wrong value each count as one loss.
                lost += loaded.values.TryGetValue(Enum.Parse<PlayerDataIntValues>(name), out var read) && read == expected ? 0 : 1;
            }
            lost += data.Stars.Count(s => Kept("s:" + s.Level.ToString(CultureInfo.InvariantCulture)) && loaded.GetStarsCollectedInLevel(s.Level) != s.Stars);
            lost += PrefixLost(data.Segments, "u:", loaded.usedLevelSegments);
            lost += PrefixLost(data.Skins, "c:", loaded.unlockedCharacterSkins);
            return lost;

            int PrefixLost(List<string> written, string prefix, List<string> read)
            {
                // The ids of list entries use the index in the written list, so the filter must
                // run on that list and not on what was read.
                var kept = written.Where((_, i) => Kept(prefix + i)).ToList();
                // The surviving entries must come first and in order; anything read after them is
                // ignored. One mismatch counts the whole group: with 3 kept and only 2 read, the
                // sequences differ and 3 are lost.
                return read.Take(kept.Count).SequenceEqual(kept) ? 0 : kept.Count;
            }
        }

        var path = Path.Combine(folder, "userData.dat");
        // The block ends the first runtime before the second opens on the same folder, so the
        // reload works from what was written to disk.
        using (var test = new TestRuntime(dataDirectory: folder))
        {
            var loaded = GameDataBase.PlayerData;
            figures.Lost(Lost(loaded), expectation.Description);
            CheckAside(folder, data, expectation, figures);
            // Saving comes after the aside check, so that check sees only what loading did to the
            // folder.
            loaded.SaveData();
        }
        // Counted after the save, so a copy that appears later can only come from the reload,
        // which would mean the written file was itself rejected.
        var asideCount = Directory.GetFileSystemEntries(folder, "userData.dat.corrupt-*").Length;
        using var reloaded = new TestRuntime(dataDirectory: folder);
        var again = GameDataBase.PlayerData;
        if (reloaded.Log.Messages(LogLevel.Error).Any() || Directory.GetFileSystemEntries(folder, "userData.dat.corrupt-*").Length != asideCount)
        {
            figures.Fault($"{expectation.Description}: the file written back does not read cleanly: {string.Join(" | ", reloaded.Log.Messages(LogLevel.Error))}");
        }
        figures.Lost(Lost(again), expectation.Description + " (after writing back)");
        // Only cases that added a key are checked here. The raw decrypted text is searched for
        // both the key and its value, since finding the key alone would not show that its content
        // survived.
        if (expectation.AddedKey is { } added)
        {
            var text = FileManager.DecryptString(File.ReadAllText(path));
            if (!text.Contains(added, StringComparison.Ordinal) || !text.Contains("ValueOfANewerVersion", StringComparison.Ordinal))
            {
                figures.Fault($"{expectation.Description}: members of a newer version were not written back");
            }
        }
    }

    private static void CheckAside(string folder, UserDataCase data, Expectation expectation, FuzzFigures figures)
    {
        var asides = Directory.GetFileSystemEntries(folder, "userData.dat.corrupt-*");
        // Aside has three states: true demands exactly one copy, false demands none, and null
        // accepts any number.
        if (expectation.Aside == true && asides.Length != 1 || expectation.Aside == false && asides.Length != 0)
        {
            figures.Fault($"{expectation.Description}: {asides.Length} copies kept aside");
        }
        foreach (var aside in asides)
        {
            // A file set aside must match the damaged bytes exactly; for a folder, only its
            // existence is checked.
            var same = data.IsFolder ? Directory.Exists(aside) : File.Exists(aside) && File.ReadAllBytes(aside).AsSpan().SequenceEqual(data.Bytes);
            if (!same)
            {
                figures.Fault($"{expectation.Description}: the copy kept aside is not the damaged file");
            }
        }
    }
}
