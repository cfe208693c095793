namespace Inkroll.Engine.Tests;

/// <summary>A temporary content folder that tests fill with files and that is removed afterwards.</summary>
internal sealed class ContentFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "inkroll-content-" + Guid.NewGuid().ToString("N"));

    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
