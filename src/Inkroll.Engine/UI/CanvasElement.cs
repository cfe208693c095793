using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>One graphic as the canvas sees it this frame: drawn rectangle in window pixels, opacity, clip, and whether it can be hit.</summary>
internal readonly record struct CanvasElement(Graphic graphic, Rect pixelRect, float alpha, Rect? clip, bool hittable);
