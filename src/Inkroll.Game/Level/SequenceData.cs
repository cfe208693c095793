using Inkroll.Engine.Assets;

namespace Inkroll.Game.Level;

/// <summary>A stored course: segment names in course order, used as they are (no start segment is added).</summary>
public sealed class SequenceData
{
    [ContentRange(0, 200)]
    public List<string> segments = new();
}
