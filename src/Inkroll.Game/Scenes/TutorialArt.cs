using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Effects;

namespace Inkroll.Game.Scenes;

/// <summary>The tutorial's pictures: the line to draw (curved or flat, white with a dark edge) and a pointing hand.</summary>
public static class TutorialArt
{
    public const float LinePictureSize = (TutorialHint.LineHalfLength + 0.6f) * 2f;
    public const float HandSize = 3f;
    private static readonly Color Edge = Color.FromHex("#1B1B24");
    private static readonly Vector2 Fingertip = new(-0.1f, -0.9f);

    private static readonly Lazy<Color[]> curvedLine = GeneratedArt.Cached("TutorialArt.curvedLine", () => LinePicture(true));
    private static readonly Lazy<Color[]> flatLine = GeneratedArt.Cached("TutorialArt.flatLine", () => LinePicture(false));

    /// <summary>A hand with the index finger pointing down, the other fingers curled beside it, and a blue cuff.</summary>
    private static readonly Lazy<Color[]> hand = GeneratedArt.Cached("TutorialArt.hand", () =>
    {
        static float Shape(Vector2 p) => Math.Min(
            Math.Min(
                Sdf.Segment(p, Fingertip + new Vector2(0f, 0.14f), new Vector2(Fingertip.X, 0f), 0.15f),
                Sdf.Segment(p, new Vector2(0.02f, 0.22f), new Vector2(0.3f, 0.22f), 0.32f)),
            Math.Min(
                Math.Min(Sdf.Circle(p, new Vector2(0.16f, -0.08f), 0.16f), Sdf.Circle(p, new Vector2(0.36f, -0.02f), 0.15f)),
                Math.Min(Sdf.Circle(p, new Vector2(0.52f, 0.08f), 0.13f), Sdf.Segment(p, new Vector2(-0.22f, 0.32f), new Vector2(-0.46f, 0.06f), 0.12f))));
        return new PictureLayers()
            .Add(p => Shape(p) - 0.06f, Edge)
            .Add(Shape, Color.white)
            .Add(p => Sdf.Segment(p, new Vector2(0.04f, 0.72f), new Vector2(0.3f, 0.72f), 0.2f) - 0.06f, Edge)
            .Add(p => Sdf.Segment(p, new Vector2(0.04f, 0.72f), new Vector2(0.3f, 0.72f), 0.2f), Color.FromHex("#5BC0FF"))
            .Render(128);
    });

    public static Sprite Line(bool curved)
        => PictureLayers.ToSprite(curved ? "TutorialCurvedLine" : "TutorialFlatLine", curved ? curvedLine.Value : flatLine.Value, LinePictureSize);

    /// <summary>The hand; the fingertip is the sprite's pivot, so the hand's position is where it points.</summary>
    public static Sprite Hand() => PictureLayers.ToSprite("TutorialHand", hand.Value, HandSize, Fingertip);

    private static Color[] LinePicture(bool curved)
    {
        var path = Enumerable.Range(0, 17).Select(i => TutorialHint.LinePoint(i / 16f, curved) / (LinePictureSize / 2f)).ToArray();
        return new PictureLayers()
            .Add(p => Sdf.Stroke(p, path, 0.075f), Edge.WithAlpha(0.8f))
            .Add(p => Sdf.Stroke(p, path, 0.045f), Color.white)
            .Render(160);
    }
}
