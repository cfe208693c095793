namespace Inkroll.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
}
