namespace Inkroll.Game.Framework.Sound;

/// <summary>The music tracks the game plays by name.</summary>
public static class MusicNames
{
    public const string MainTrack = "MainTrack";

    /// <summary>An empty choice followed by every name, for pickers.</summary>
    public static readonly IReadOnlyList<string> allIds = new[] { string.Empty, MainTrack };
}
