using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>One corner of a canvas triangle, in window pixels (origin lower left, y up); uv only matters on textured runs.</summary>
public readonly record struct UIVertex(Vector2 position, Color color, Vector2 uv = default);
