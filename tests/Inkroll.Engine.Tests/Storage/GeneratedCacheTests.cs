/*
 * Checks that GeneratedCache keeps a made array as a file, reads it back, replaces it when damaged
 * and clears outdated files beside it. Get asks for one fixed name and passes Make, which counts
 * its runs in made, so the count tells whether an answer was read or made again. A second
 * GeneratedCache on the same folder plays the part of the program's next start.
 */
using Inkroll.Engine.Logging;
using Inkroll.Engine.Storage;

namespace Inkroll.Engine.Tests.Storage;

public sealed class GeneratedCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-cache-").FullName;
    private int made;

    public void Dispose() => Directory.Delete(folder, true);

    private float[] Make()
    {
        made++;
        return new[] { 0.25f, -1f, 3.5f };
    }

    private float[] Get(GeneratedCache cache) => cache.GetOrMake("Sounds.click", typeof(GeneratedCacheTests).Assembly, Make);

    /// <summary>
    /// Must use the same name and assembly as Get, or the tests would damage and check a file the
    /// cache never reads.
    /// </summary>
    private string EntryPath => Path.Combine(folder, GeneratedCache.FileName("Sounds.click", typeof(GeneratedCacheTests).Assembly));

    [Fact]
    public void SecondStart_ReadsTheEntry_WithoutMakingItAgain()
    {
        var first = Get(new GeneratedCache(folder));
        var second = Get(new GeneratedCache(folder));

        Assert.Equal(1, made);
        Assert.Equal(first, second);
        Assert.Single(Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(40)]
    [InlineData(1000)]
    public void DamagedEntry_IsLoggedMadeAgainAndReplaced(int keptBytes)
    {
        Get(new GeneratedCache(folder));
        var bytes = File.ReadAllBytes(EntryPath);
        // A count below the entry's length cuts it short, and 0 leaves an empty file. Otherwise
        // every byte is inverted, which keeps the length but spoils the content.
        File.WriteAllBytes(EntryPath, keptBytes < bytes.Length ? bytes[..keptBytes] : bytes.Select(b => (byte)~b).ToArray());
        using var test = new TestRuntime();

        var again = Get(new GeneratedCache(folder));

        Assert.Equal(2, made);
        Assert.Equal(new[] { 0.25f, -1f, 3.5f }, again);
        Assert.Contains(test.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
        // The replacement equals the first entry byte for byte, so an entry's bytes must depend on
        // nothing that varies between runs, such as the time.
        Assert.Equal(bytes, File.ReadAllBytes(EntryPath));
    }

    [Fact]
    public void EntryOfAnEarlierBuild_AndAKilledStartsWrite_AreRemovedWhenTheNewOneIsKept()
    {
        var stale = Path.Combine(folder, "Sounds_click-000000000000000000000000.bin");
        // This name only begins with the same letters. It belongs to another entry, so matching
        // has to include the dash after the name.
        var other = Path.Combine(folder, "Sounds_clicks-000000000000000000000000.bin");
        var abandoned = EntryPath + ".~41-0123456789abcdef0123456789abcdef" + AtomicFile.TemporaryEnding;
        var inProgress = EntryPath + ".~42-fedcba9876543210fedcba9876543210" + AtomicFile.TemporaryEnding;
        foreach (var file in new[] { stale, other, abandoned, inProgress })
        {
            File.WriteAllBytes(file, new byte[40]);
        }
        // Only the age differs in kind between the two temporary files: one two days old is taken
        // as abandoned, while a fresh one may belong to a write still going on and stays.
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow.AddDays(-2));

        Get(new GeneratedCache(folder));

        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(abandoned));
        Assert.True(File.Exists(inProgress));
        Assert.True(File.Exists(other));
        Assert.True(File.Exists(EntryPath));
    }

    [Fact]
    public void WithoutAFolder_EveryCallMakesTheArray()
    {
        // Without a folder nothing is kept in memory either, so even the same instance makes the
        // array twice.
        var cache = new GeneratedCache(null);
        Get(cache);
        Get(cache);

        Assert.Equal(2, made);
    }

    [Fact]
    public void FolderThatCannotBeWritten_IsLogged_AndTheArrayStillServes()
    {
        // A file where the cache folder should be: nothing can be created inside it.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllBytes(blocked, new byte[1]);
        using var test = new TestRuntime();
        var cache = new GeneratedCache(blocked);

        var first = Get(cache);
        var second = Get(cache);

        Assert.Equal(2, made);
        Assert.Equal(new[] { 0.25f, -1f, 3.5f }, first);
        Assert.Equal(first, second);
        // A failed attempt does not stop the next one: each call tries to keep the array and logs
        // its own warning.
        Assert.Equal(2, test.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("cannot keep")));
        Assert.Equal(new[] { blocked }, Directory.GetFiles(folder));
    }
}
