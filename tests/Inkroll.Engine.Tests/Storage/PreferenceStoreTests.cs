/*
 * Checks that PreferenceStore brings typed values back from its JSON file, and how it treats
 * damaged files and values it cannot store. Some tests open a store directly on FilePath; others
 * start a TestRuntime on the same folder, whose Preferences use the same file and whose log shows
 * the errors. What reached the disk is checked by opening a second store or runtime on it, or by
 * reading the file's text.
 */
using Inkroll.Engine.Logging;
using Inkroll.Engine.Storage;

namespace Inkroll.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-prefs-").FullName;

    /// <summary>
    /// The name has to match the one the runtime uses in its data directory, because some tests
    /// write this file before starting a TestRuntime there.
    /// </summary>
    private string FilePath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Values_SurviveAReload_WithTheirTypes()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("coins", 12);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "ball \"one\"");
        store.Save();

        var reloaded = new PreferenceStore(FilePath);
        Assert.Equal(12, reloaded.GetInt("coins"));
        Assert.Equal(0.5f, reloaded.GetFloat("volume"));
        Assert.Equal("ball \"one\"", reloaded.GetString("name"));
        // Asking for an int where a float is stored gives the default 0; the value is not
        // converted.
        Assert.Equal(0, reloaded.GetInt("volume"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The damage comes at three depths: text that is not JSON, valid JSON whose root is an array,
    /// and a proper object whose only entry has a word where its int should be.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"coins\": {\"type\": \"int\", \"value\": \"many\"}}")]
    public void CorruptFile_IsLoggedKeptAsideAndTreatedAsEmpty(string corrupt)
    {
        File.WriteAllText(FilePath, corrupt);
        using var test = new TestRuntime(dataDirectory: folder);

        Assert.False(test.Runtime.Preferences.HasKey("coins"));
        Assert.Contains(test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("prefs.json"));
        var keptAside = Directory.GetFiles(folder, "prefs.json.corrupt-*");
        // Exactly one copy is set aside, with its text unchanged, so the player's data could still
        // be recovered by hand.
        Assert.Equal(corrupt, File.ReadAllText(Assert.Single(keptAside)));
    }

    /// <summary>
    /// In turn: a number beyond float's range of about 3.4e38, a key that appears twice, a fraction
    /// marked as int, and a number marked as string.
    /// </summary>
    [Theory]
    [InlineData("\"speed\": {\"type\": \"float\", \"value\": 1e300}", "speed")]
    [InlineData("\"coins\": {\"type\": \"int\", \"value\": 9}", "coins")]
    [InlineData("\"half\": {\"type\": \"int\", \"value\": 0.5}", "half")]
    [InlineData("\"name\": {\"type\": \"string\", \"value\": 12}", "name")]
    public void OneBadEntry_IsLoggedAndLeftOut_EveryOtherEntryIsKept_AndTheNextSaveReadsCleanly(string bad, string badKey)
    {
        // A duplicated "coins" (the second case) keeps the first value and still counts as damage.
        File.WriteAllText(FilePath, "{ \"coins\": {\"type\": \"int\", \"value\": 1234},\n"
            + "  // a comment someone added\n"
            + "  \"skin\": {\"type\": \"string\", \"value\": \"blue\"}, " + bad + ",\n"
            + "  \"later\": {\"type\": \"bool\", \"value\": true} }");
        using (var test = new TestRuntime(dataDirectory: folder))
        {
            var store = test.Runtime.Preferences;
            Assert.Equal(1234, store.GetInt("coins"));
            Assert.Equal("blue", store.GetString("skin"));
            Assert.True(store.HasKey("later"));
            // Only the duplicated key is still present, through its first entry; in the other rows
            // the bad key is gone.
            Assert.Equal(badKey == "coins", store.HasKey(badKey));
            Assert.Contains(test.Log.Messages(LogLevel.Error), e => e.Contains(badKey));
            Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
            // The test never calls Save itself. The frame and the closing of the runtime must
            // bring the cleaned values to disk, where the reload below reads them without an
            // error.
            test.Runtime.Frame(1d / 60d);
        }

        using var reloaded = new TestRuntime(dataDirectory: folder);
        Assert.Empty(reloaded.Log.Messages(LogLevel.Error));
        Assert.Equal("blue", reloaded.Runtime.Preferences.GetString("skin"));
        // The bool entry has to survive the rewrite as well, though the tests read no value of
        // that type from the store.
        Assert.Contains("\"later\"", File.ReadAllText(FilePath));
    }

    [Fact]
    public void ValuesThatWouldNotReadBack_AreRefused_SoSavingNeverThrowsOrLosesThem()
    {
        var store = new PreferenceStore(FilePath);
        store.SetFloat("volume", 0.5f);
        // JSON has no number for infinity or NaN. Refusing them leaves the earlier 0.5 in place,
        // which the reload then finds.
        store.SetFloat("volume", float.PositiveInfinity);
        store.SetFloat("volume", float.NaN);
        // The largest finite float is the limit that must still be accepted and read back exactly.
        store.SetFloat("largest", float.MaxValue);
        store.SetString("name", "ball");
        // One character over the limit is enough to be refused, and "ball" stays.
        store.SetString("name", new string('x', PreferenceStore.MaxStringLength + 1));
        store.Save();

        var reloaded = new PreferenceStore(FilePath);
        Assert.Equal(0.5f, reloaded.GetFloat("volume"));
        Assert.Equal(float.MaxValue, reloaded.GetFloat("largest"));
        Assert.Equal("ball", reloaded.GetString("name"));
    }

    [Fact]
    public void AFolderWhereTheFileBelongs_IsMovedAside_AndSavingWorksAgain()
    {
        // A directory at the file's path can be neither read nor replaced as a file, so it has to
        // be out of the way before a save can work.
        Directory.CreateDirectory(FilePath);
        using var test = new TestRuntime(dataDirectory: folder);
        test.Runtime.Preferences.SetInt("coins", 3);
        test.Runtime.Preferences.Save();

        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("coins"));
        Assert.True(Directory.Exists(Assert.Single(Directory.GetDirectories(folder, "prefs.json.corrupt-*"))));
    }

    [Fact]
    public void CoinsSavedOverAndOver_WriteTheSameFileAsEver_AndMakeLittleGarbageEach()
    {
        var store = new PreferenceStore(FilePath);
        // An entry takes about 62 bytes in the file, so these 40 alone come to more than the 2048
        // bytes allowed below: even one copy of the whole text made during a save would fail the
        // test.
        for (var i = 0; i < 40; i++)
        {
            store.SetString("skin" + i, "bought");
        }
        store.SetFloat("volume", 0.25f);
        store.SetInt("coins", 0);
        // Saving once before measuring keeps one-time costs, such as buffers made on first use,
        // out of the figures.
        store.Save();
        var shapes = new List<string>();
        long mostBytes = 0;
        for (var coins = 1; coins <= 20; coins++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            store.SetInt("coins", coins);
            store.Save();
            // The highest of the 20 saves counts, not the average, so no single save may be
            // costly. Reading the file back comes after this line because its string would be
            // counted too.
            mostBytes = Math.Max(mostBytes, GC.GetAllocatedBytesForCurrentThread() - before);
            shapes.Add(File.ReadAllText(FilePath));
        }

        // Every save writes the same document but for the coins' value.
        Assert.Single(shapes.Select((saved, i) => saved.Replace($"\"value\": {i + 1}\n", "\"value\": N\n", StringComparison.Ordinal)).Distinct());
        var text = shapes[^1];
        // The coins were set last but come first, so entries are not written in the order they
        // were set.
        Assert.StartsWith("{\n  \"coins\": {\n    \"type\": \"int\",\n    \"value\": 20\n  },", text);
        Assert.Contains("\"volume\": {\n    \"type\": \"float\",\n    \"value\": 0.25\n  }", text);
        Assert.Equal(20, new PreferenceStore(FilePath).GetInt("coins"));
        // The file's own handles and the temporary name are all a save still makes: not the whole file again as objects.
        Assert.InRange(mostBytes, 0, 2048);
    }
}
