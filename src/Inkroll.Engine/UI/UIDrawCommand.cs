using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.UI;

/// <summary>
/// One step of drawing a canvas, in order: a range of triangles of <see cref="UIDrawList.Vertices"/> (three
/// vertices each, sampling <paramref name="texture"/> by their uv when it is set), or one text run.
/// </summary>
public readonly record struct UIDrawCommand(int firstVertex, int vertexCount, UITextItem? text, Texture2D? texture = null);
