using Inkroll.Engine.Core;

namespace Inkroll.Game.Objects;

/// <summary>A place in a segment where a star pattern may be put; the pattern is named, not referenced.</summary>
public class StarPlaceholer : Behaviour
{
    /// <summary>Name of the <see cref="StarPattern"/> put here (exact, case-sensitive).</summary>
    public string starPattern = string.Empty;
}
