using System.Numerics;

namespace Inkroll.Engine.Rendering;

/// <summary>One renderer to draw this frame, with what the host needs to place and order it.</summary>
public readonly record struct RenderItem(Renderer Renderer, Matrix4x4 LocalToWorld, Material? Material, int LayerValue, int SortingOrder, float Depth, long Sequence);
