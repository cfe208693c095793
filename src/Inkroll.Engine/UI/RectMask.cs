using Inkroll.Engine.Core;

namespace Inkroll.Engine.UI;

/// <summary>Clips the element's children (and pointer hits on them) to its rectangle, as a scroll view's viewport does.</summary>
public sealed class RectMask : Component
{
}
