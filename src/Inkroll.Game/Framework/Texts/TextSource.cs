namespace Inkroll.Game.Framework.Texts;

/// <summary>
/// Where the texts come from, kept with the runtime: a translator's file given on the command line, and the
/// environment the system locale is read from (a test gives its own).
/// </summary>
public sealed class TextSource
{
    /// <summary>A file in the text data format read over the chosen language; null reads only the shipped files.</summary>
    public string? FilePath { get; set; }

    public Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;
}
