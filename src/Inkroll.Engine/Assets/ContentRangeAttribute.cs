namespace Inkroll.Engine.Assets;

/// <summary>
/// The values a content field may hold (documented in docs/content-format.md): a number from
/// <see cref="Min"/> to <see cref="Max"/> (finite), each component of a vector likewise, or for a list or
/// text its length. A value outside is logged with the file and the field, and the field keeps its default.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}
