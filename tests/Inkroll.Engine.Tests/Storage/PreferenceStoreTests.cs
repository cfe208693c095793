using Inkroll.Engine.Logging;
using Inkroll.Engine.Storage;

namespace Inkroll.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-prefs-").FullName;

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
        Assert.Equal(0, reloaded.GetInt("volume"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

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
        Assert.Equal(corrupt, File.ReadAllText(Assert.Single(keptAside)));
    }
}
