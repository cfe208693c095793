/*
 * Finds a program's full path by trying the PATH folders in order, giving null when none holds it.
 */
namespace Inkroll.Visual.Tests;

/// <summary>Looks programs up on PATH.</summary>
public static class Tools
{
    public static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
