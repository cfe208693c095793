/*
 * Builds a ball's face and accessory by appending coloured distance shapes to a PictureLayers, in
 * the order they should be painted. Add is the entry point: it lays down blush, eyes, mouth and
 * accessory, and hands its local Shape function to the helpers so that each shape passes through
 * the same halo and placement step. Shapes are signed distances in ball units, negative inside, so
 * Math.Min joins two shapes, Math.Max keeps their overlap, and subtracting a number grows one.
 * Later layers cover earlier ones, so the order of the calls is part of the drawing.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Game.Cosmetics;

namespace Inkroll.Game.Scenes.SkinArt;

/// <summary>
/// Faces and accessories painted in ball units. Eyes sit a little forward (+x), so the ball looks where it
/// rolls. A joyful face (the winning pose) opens its mouth and, where it has plain eyes, closes them in a smile.
/// </summary>
public static class SkinFaces
{
    private static readonly Color White = Color.white;
    /// <summary>
    /// The eyes centre on x = 0.1, midway between -0.18 and 0.38, and AddMouth uses the same x for
    /// its centre; move them together or the face goes lopsided.
    /// </summary>
    private static readonly Vector2 LeftEye = new(-0.18f, 0.2f);
    private static readonly Vector2 RightEye = new(0.38f, 0.2f);

    public static void Add(PictureLayers layers, BallFrame frame, SkinLook look, bool joyful)
    {
        var ink = look.faceColor;
        // Features in ink get a pale halo first, so a face still reads on a busy or dark pattern.
        var halo = Color.Lerp(look.baseColor, Color.white, 0.45f).WithAlpha(0.85f);
        // The halo is chosen by colour, not by role: an accessory whose colour equals the face
        // colour gets one too.
        void Shape(Func<Vector2, float> distance, Color colour)
        {
            if (colour == ink)
            {
                // Taking 0.05 off the distance grows the shape by 0.05 ball units on each side,
                // and the ink added next covers all but that margin.
                layers.Add(frame.Place(q => distance(q) - 0.05f), halo);
            }
            layers.Add(frame.Place(distance), colour);
        }

        if (look.blush)
        {
            // Stretching y by 1.6 before the circle test flattens the cheek to an ellipse 0.15 by
            // about 0.094 in half-size. The centre's y is stretched alike to stay at -0.12, and
            // dividing by 1.6 keeps the result from overstating the distance.
            Shape(q => Sdf.Circle(new Vector2(q.X, q.Y * 1.6f), new Vector2(-0.42f, -0.12f * 1.6f), 0.15f) / 1.6f, Color.FromHex("#FF7FA8").WithAlpha(0.55f));
            Shape(q => Sdf.Circle(new Vector2(q.X, q.Y * 1.6f), new Vector2(0.66f, -0.12f * 1.6f), 0.13f) / 1.6f, Color.FromHex("#FF7FA8").WithAlpha(0.55f));
        }
        // Cool, Visor and Cyclops keep their own eyes even when joyful; None also goes to AddEyes,
        // which has no case for it and so draws no eyes.
        var plainEyes = look.face is SkinFace.Happy or SkinFace.Wink or SkinFace.Sleepy or SkinFace.Surprised or SkinFace.Grumpy or SkinFace.Cat;
        if (joyful && plainEyes)
        {
            // Angles 20 to 160 are the top of the circle, so each closed eye arches upwards,
            // peaking at y = 0.2 + 0.12 = 0.32.
            Shape(q => Math.Min(Arc(q, LeftEye, 0.12f, 20f, 160f, 0.045f), Arc(q, RightEye, 0.12f, 20f, 160f, 0.045f)), ink);
        }
        else
        {
            AddEyes(Shape, look);
        }
        AddMouth(Shape, look, joyful);
        AddAccessory(Shape, look);
    }

    private static void AddEyes(Action<Func<Vector2, float>, Color> shape, SkinLook look)
    {
        var ink = look.faceColor;
        switch (look.face)
        {
            case SkinFace.Happy:
            case SkinFace.Cat:
                RoundEyes(shape, ink, 0.13f);
                break;
            case SkinFace.Surprised:
                shape(q => Math.Min(Sdf.Circle(q, LeftEye, 0.2f), Sdf.Circle(q, RightEye, 0.2f)), White);
                // The pupil's halo has radius 0.15 and sits 0.05 forward, so it just reaches the
                // edge of the 0.2 white and does not spill past it.
                shape(q => Math.Min(Sdf.Circle(q, LeftEye + new Vector2(0.05f, 0f), 0.1f), Sdf.Circle(q, RightEye + new Vector2(0.05f, 0f), 0.1f)), ink);
                break;
            case SkinFace.Wink:
                shape(q => Arc(q, LeftEye, 0.12f, 20f, 160f, 0.045f), ink);
                shape(q => Sdf.Circle(q, RightEye, 0.13f), ink);
                shape(q => Sdf.Circle(q, RightEye + new Vector2(0.04f, 0.05f), 0.045f), White);
                break;
            case SkinFace.Sleepy:
                // Angles 200 to 340 take the bottom of the circle, so the lids sag where the
                // joyful ones arch.
                shape(q => Math.Min(Arc(q, LeftEye, 0.12f, 200f, 340f, 0.04f), Arc(q, RightEye, 0.12f, 200f, 340f, 0.04f)), ink);
                break;
            case SkinFace.Grumpy:
                RoundEyes(shape, ink, 0.11f);
                // The brows slope down to the middle: their inner ends lie 0.14 above the eye
                // centres and their outer ends 0.26, which makes the scowl.
                shape(q => Math.Min(
                    Sdf.Segment(q, LeftEye + new Vector2(-0.16f, 0.26f), LeftEye + new Vector2(0.14f, 0.14f), 0.045f),
                    Sdf.Segment(q, RightEye + new Vector2(-0.14f, 0.14f), RightEye + new Vector2(0.16f, 0.26f), 0.045f)), ink);
                break;
            case SkinFace.Cool:
                // Each lens reaches 0.08 + 0.15 = 0.23 to either side of its eye, leaving a gap
                // from x = 0.05 to 0.15 that the thin third segment bridges.
                shape(q => Math.Min(Math.Min(
                    Sdf.Segment(q, LeftEye + new Vector2(-0.08f, 0f), LeftEye + new Vector2(0.08f, 0f), 0.15f),
                    Sdf.Segment(q, RightEye + new Vector2(-0.08f, 0f), RightEye + new Vector2(0.08f, 0f), 0.15f)),
                    Sdf.Segment(q, LeftEye, RightEye, 0.04f)), ink);
                shape(q => Math.Min(
                    Sdf.Segment(q, LeftEye + new Vector2(-0.1f, 0.07f), LeftEye + new Vector2(0.02f, 0.07f), 0.025f),
                    Sdf.Segment(q, RightEye + new Vector2(-0.1f, 0.07f), RightEye + new Vector2(0.02f, 0.07f), 0.025f)), White.WithAlpha(0.7f));
                break;
            case SkinFace.Visor:
                shape(q => Sdf.Segment(q, new Vector2(-0.45f, 0.2f), new Vector2(0.7f, 0.2f), 0.17f), ink);
                shape(q => Math.Min(Sdf.Circle(q, LeftEye, 0.07f), Sdf.Circle(q, RightEye, 0.07f)), Color.FromHex("#7CF8FF"));
                break;
            case SkinFace.Cyclops:
                shape(q => Sdf.Circle(q, new Vector2(0.12f, 0.22f), 0.3f), White);
                shape(q => Sdf.Circle(q, new Vector2(0.2f, 0.22f), 0.15f), ink);
                shape(q => Sdf.Circle(q, new Vector2(0.25f, 0.28f), 0.05f), White);
                break;
        }
    }

    private static void RoundEyes(Action<Func<Vector2, float>, Color> shape, Color ink, float radius)
    {
        shape(q => Math.Min(Sdf.Circle(q, LeftEye, radius), Sdf.Circle(q, RightEye, radius)), ink);
        // The highlight's centre is about 0.064 from the eye's, so it stays inside only while 0.65
        // of the radius exceeds that. The radii in use, 0.13 and 0.11, do; one under about 0.1
        // would let the white poke out.
        shape(q => Math.Min(Sdf.Circle(q, LeftEye + new Vector2(0.04f, 0.05f), radius * 0.35f), Sdf.Circle(q, RightEye + new Vector2(0.04f, 0.05f), radius * 0.35f)), White);
    }

    private static void AddMouth(Action<Func<Vector2, float>, Color> shape, SkinLook look, bool joyful)
    {
        if (look.face == SkinFace.None)
        {
            return;
        }
        var ink = look.faceColor;
        var centre = new Vector2(0.1f, -0.22f);
        // The grin replaces the face's own mouth, so a joyful Cat loses its whiskers as well,
        // since they are drawn in the switch below.
        if (joyful)
        {
            // An open grin: the lower half of a disc, with a tongue.
            shape(q => Math.Max(Sdf.Circle(q, centre + new Vector2(0f, 0.08f), 0.26f), q.Y - centre.Y - 0.08f), ink);
            // The tongue repeats the grin's half disc inside the Math.Max, so its circle, which
            // reaches down to y = -0.56, is clipped at the grin's lower edge near -0.4. Change
            // both shapes together.
            shape(q => Math.Max(Math.Max(Sdf.Circle(q, centre + new Vector2(0f, 0.08f), 0.26f), q.Y - centre.Y - 0.08f), Sdf.Circle(q, centre + new Vector2(0.02f, -0.2f), 0.14f)), Color.FromHex("#FF6B81"));
            return;
        }
        switch (look.face)
        {
            case SkinFace.Surprised:
                // The absolute value turns the disc's edge into a line, and 0.04 thickens it to a
                // ring between radii 0.06 and 0.14.
                shape(q => MathF.Abs(Sdf.Circle(q, centre, 0.1f)) - 0.04f, ink);
                break;
            case SkinFace.Grumpy:
                // The circle's centre is lowered by its own radius, so the top of the frown passes
                // through the mouth's centre.
                shape(q => Arc(q, centre + new Vector2(0f, -0.2f), 0.2f, 55f, 125f, 0.045f), ink);
                break;
            case SkinFace.Cat:
                // Two sagging arcs centred at x = 0.03 and 0.19 nearly touch at 0.11, where their
                // thickness joins them into one "w".
                shape(q => Math.Min(Arc(q, centre + new Vector2(-0.07f, 0.05f), 0.08f, 200f, 340f, 0.035f), Arc(q, centre + new Vector2(0.09f, 0.05f), 0.08f, 200f, 340f, 0.035f)), ink);
                shape(q => Math.Min(Math.Min(
                    Sdf.Segment(q, new Vector2(-0.3f, -0.1f), new Vector2(-0.62f, -0.02f), 0.02f),
                    Sdf.Segment(q, new Vector2(-0.3f, -0.18f), new Vector2(-0.62f, -0.24f), 0.02f)), Math.Min(
                    Sdf.Segment(q, new Vector2(0.5f, -0.1f), new Vector2(0.82f, -0.02f), 0.02f),
                    Sdf.Segment(q, new Vector2(0.5f, -0.18f), new Vector2(0.82f, -0.24f), 0.02f))), ink);
                break;
            case SkinFace.Sleepy:
                shape(q => Sdf.Circle(q, centre, 0.07f), ink);
                break;
            case SkinFace.Visor:
                shape(q => Sdf.Segment(q, centre + new Vector2(-0.16f, 0f), centre + new Vector2(0.16f, 0f), 0.035f), ink);
                break;
            default:
                // Happy, Wink, Cool and Cyclops share this smile, the bottom of a circle; None has
                // already returned.
                shape(q => Arc(q, centre + new Vector2(0f, 0.1f), 0.24f, 215f, 325f, 0.045f), ink);
                break;
        }
    }

    /// <summary>
    /// Accessories start at or inside the ball's edge and rise above it. The antenna's tip reaches
    /// 1.36 + 0.13 = 1.49, just within SkinPictures.FaceSpan of 1.5, so a taller shape would be cut
    /// off in the face and portrait pictures.
    /// </summary>
    private static void AddAccessory(Action<Func<Vector2, float>, Color> shape, SkinLook look)
    {
        var colour = look.accessoryColor;
        var dark = Color.Lerp(colour, Color.black, 0.35f);
        switch (look.accessory)
        {
            case SkinAccessory.Crown:
                var crown = new[]
                {
                    new Vector2(-0.5f, 0.78f), new Vector2(0.5f, 0.78f), new Vector2(0.58f, 1.32f), new Vector2(0.3f, 1.06f),
                    new Vector2(0f, 1.42f), new Vector2(-0.3f, 1.06f), new Vector2(-0.58f, 1.32f),
                };
                // One outline grown by 0.03 in the dark shade and then shrunk by 0.03 in the main
                // colour leaves a border 0.06 wide.
                shape(q => Sdf.Polygon(q, crown) - 0.03f, dark);
                shape(q => Sdf.Polygon(q, crown) + 0.03f, colour);
                shape(q => Sdf.Circle(q, new Vector2(0f, 0.95f), 0.08f), Color.FromHex("#FF4D6D"));
                break;
            case SkinAccessory.Horns:
                var left = new[] { new Vector2(-0.62f, 0.7f), new Vector2(-0.28f, 0.9f), new Vector2(-0.72f, 1.35f) };
                var right = new[] { new Vector2(0.62f, 0.7f), new Vector2(0.28f, 0.9f), new Vector2(0.72f, 1.35f) };
                shape(q => Math.Min(Sdf.Polygon(q, left), Sdf.Polygon(q, right)) - 0.04f, colour);
                break;
            case SkinAccessory.Antenna:
                shape(q => Sdf.Segment(q, new Vector2(0f, 0.9f), new Vector2(0.2f, 1.32f), 0.04f), dark);
                shape(q => Sdf.Circle(q, new Vector2(0.2f, 1.36f), 0.13f), colour);
                break;
            case SkinAccessory.Leaf:
                shape(q => Sdf.Segment(q, new Vector2(0f, 0.9f), new Vector2(0.05f, 1.22f), 0.04f), Color.FromHex("#6B3E1E"));
                // The overlap of two circles whose centres are 0.5 apart is a pointed lens, 0.14
                // high and about 0.4 wide, lying between y = 1.13 and 1.27.
                shape(q => Math.Max(Sdf.Circle(q, new Vector2(0.2f, 0.95f), 0.32f), Sdf.Circle(q, new Vector2(0.2f, 1.45f), 0.32f)), colour);
                break;
            case SkinAccessory.Bow:
                var wingLeft = new[] { new Vector2(0.45f, 0.95f), new Vector2(0.1f, 1.2f), new Vector2(0.12f, 0.7f) };
                var wingRight = new[] { new Vector2(0.45f, 0.95f), new Vector2(0.82f, 1.22f), new Vector2(0.86f, 0.72f) };
                shape(q => Math.Min(Sdf.Polygon(q, wingLeft), Sdf.Polygon(q, wingRight)) - 0.05f, colour);
                // The knot comes after the wings to cover the point where they meet.
                shape(q => Sdf.Circle(q, new Vector2(0.45f, 0.95f), 0.1f), dark);
                break;
        }
    }

    /// <summary>A stroke along a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise).</summary>
    private static float Arc(Vector2 q, Vector2 centre, float radius, float fromDegrees, float toDegrees, float halfWidth)
    {
        var d = q - centre;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        if (angle < 0f)
        {
            // Atan2 returns -180 to 180, while callers give angles from 0 to 360. Straight down,
            // -90, becomes 270 and so falls within 200 to 340. An arc passing through 0 degrees
            // cannot be asked for, since the test needs fromDegrees to be the smaller.
            angle += 360f;
        }
        if (angle >= fromDegrees && angle <= toDegrees)
        {
            return MathF.Abs(d.Length() - radius) - halfWidth;
        }
        Vector2 End(float degrees) => centre + new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * radius;
        // Beyond the arc's angles the nearest point is one of its two ends, which also gives the
        // stroke round caps.
        return MathF.Min(Vector2.Distance(q, End(fromDegrees)), Vector2.Distance(q, End(toDegrees))) - halfWidth;
    }
}
