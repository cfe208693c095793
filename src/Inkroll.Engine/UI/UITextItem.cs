using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>
/// One run of text to draw: its top-left corner in window pixels (origin lower left, y up), font size in
/// pixels, colour, weight, and the rectangle it must be clipped to (null when unclipped).
/// </summary>
public readonly record struct UITextItem(string text, Vector2 topLeft, float fontSize, Color color, bool bold, Rect? clip);
