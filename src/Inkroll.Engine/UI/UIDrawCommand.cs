namespace Inkroll.Engine.UI;

/// <summary>
/// One step of drawing a canvas, in order: either a range of triangles of <see cref="UIDrawList.Vertices"/>
/// (three vertices each) or one text run.
/// </summary>
public readonly record struct UIDrawCommand(int firstVertex, int vertexCount, UITextItem? text);
