using Inkroll.Engine.Core;

namespace Inkroll.Game.Objects;

/// <summary>A placed star or collectible; the catalogue holds the one template every placement clones.</summary>
public class CollectibleController : Behaviour
{
    public CollectibleType collectibleType;

    /// <summary>Segments a nitro skips, taken from its placeholder.</summary>
    public int segmentsToSkip;
}
