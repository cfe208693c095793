using Inkroll.Game.Objects;

namespace Inkroll.Game.Flow;

/// <summary>A remembered collectible placement: its kind and its index in the course's collectible placeholder list.</summary>
public sealed class CollectibleUseData
{
    public CollectibleType collectibleType;
    public int idx;
}
