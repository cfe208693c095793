using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// How a line is turned into triangles. Widths and colours blend from start to end by distance along the line.
/// Zero corner vertices gives mitred joins; more gives round joins with that many steps. Cap vertices round the ends.
/// </summary>
public readonly record struct LineStyle(float StartWidth, float EndWidth, Color StartColor, Color EndColor, int CornerVertices, int CapVertices);
