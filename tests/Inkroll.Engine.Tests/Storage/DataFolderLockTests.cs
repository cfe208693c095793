/*
 * Checks that a data folder has one holder at a time, is free again after disposal, and loses
 * leftover temporary files when taken.
 */
using Inkroll.Engine.Storage;

namespace Inkroll.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void TheFolderIsHeldUntilReleased_AndTakingItClearsLeftoverTemporaryFiles()
    {
        var leftover = Path.Combine(folder, "prefs.json.~123-abc.tmp");
        File.WriteAllText(leftover, "half a file");
        File.WriteAllText(Path.Combine(folder, "notes.tmp"), "not ours");

        using (var held = DataFolderLock.TryAcquire(folder))
        {
            Assert.NotNull(held);
            // A second try while the folder is held returns null instead of waiting.
            Assert.Null(DataFolderLock.TryAcquire(folder));
        }

        using var again = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(again);
        Assert.False(File.Exists(leftover));
        // A .tmp file whose name lacks the ".~" part is left alone.
        Assert.True(File.Exists(Path.Combine(folder, "notes.tmp")));
    }
}
