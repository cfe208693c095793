/*
 * Adds the arms and the pose's extra shapes to a PictureLayers as signed distances in ball units,
 * placed through the caller's frame. For a pose picture AddBehind must run before the body is
 * added and AddInFront after the face, because later layers cover earlier ones. AddInFront does
 * not rely on AddBehind and also serves alone for the win decorations. The two share the raised
 * right hand's position, so moving it shifts the arm, the wave lines and the medal together.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Game.Cosmetics;

namespace Inkroll.Game.Scenes.SkinArt;

/// <summary>The winning poses' arms and flourishes, in ball units around the ball of a pose picture.</summary>
public static class SkinPoses
{
    /// <summary>
    /// The shoulders lie about 0.85 from the ball's centre, inside its radius of 1, so the body
    /// hides where the arms begin.
    /// </summary>
    private static readonly Vector2 LeftShoulder = new(-0.85f, 0.05f);
    private static readonly Vector2 RightShoulder = new(0.85f, 0.05f);
    private static readonly Vector2 LeftHandUp = new(-1.35f, 0.95f);
    private static readonly Vector2 RightHandUp = new(1.35f, 0.95f);

    /// <summary>Arms, drawn first so the ball covers their shoulders.</summary>
    public static void AddBehind(PictureLayers layers, BallFrame frame, SkinLook look)
    {
        var arm = look.rimColor;
        // Only the left hand changes with the pose; the right stays up, which the Wave and Medal
        // shapes count on.
        var leftHand = look.pose == SkinPose.Wave ? new Vector2(-1.3f, -0.55f) : LeftHandUp;
        // Made once, not per pixel: the distance below runs for every pixel of the picture.
        var leftArm = new[] { LeftShoulder, (LeftShoulder + leftHand) / 2f + new Vector2(-0.12f, -0.05f), leftHand };
        // The middle point is the elbow: halfway is (1.1, 0.5), pushed outwards and down to (1.22,
        // 0.45) so that the arm bends.
        var rightArm = new[] { RightShoulder, (RightShoulder + RightHandUp) / 2f + new Vector2(0.12f, -0.05f), RightHandUp };
        layers.Add(frame.Place(q => Math.Min(Sdf.Stroke(q, leftArm, 0.1f), Sdf.Stroke(q, rightArm, 0.1f))), arm);
        layers.Add(frame.Place(q => Math.Min(Sdf.Circle(q, leftHand, 0.18f), Sdf.Circle(q, RightHandUp, 0.18f))), arm);
        // The smaller disc over the larger one leaves a rim-coloured outline 0.06 wide around each
        // hand.
        layers.Add(frame.Place(q => Math.Min(Sdf.Circle(q, leftHand, 0.12f), Sdf.Circle(q, RightHandUp, 0.12f))), look.baseColor);
    }

    /// <summary>What makes each pose its own: wave lines, sparkles, a medal or confetti.</summary>
    public static void AddInFront(PictureLayers layers, BallFrame frame, SkinLook look)
    {
        var accent = look.poseColor;
        switch (look.pose)
        {
            case SkinPose.Wave:
                // Each ring is cut by a vertical line, as Math.Max keeps only the part right of
                // it: x above 1.45 for the inner ring and 1.55 for the outer. What remains are two
                // arcs opening away from the hand.
                layers.Add(frame.Place(q => Math.Min(
                    MathF.Max(MathF.Abs(Sdf.Circle(q, RightHandUp, 0.36f)) - 0.035f, -(q.X - RightHandUp.X - 0.1f)),
                    MathF.Max(MathF.Abs(Sdf.Circle(q, RightHandUp, 0.52f)) - 0.035f, -(q.X - RightHandUp.X - 0.2f)))), accent);
                break;
            case SkinPose.Sparkle:
                foreach (var (at, size) in new[] { (new Vector2(0f, 1.45f), 0.3f), (new Vector2(-1.45f, 0.1f), 0.2f), (new Vector2(1.5f, 0.05f), 0.22f), (new Vector2(-0.9f, 1.4f), 0.16f) })
                {
                    // The star is built here, outside the distance function, so its points are
                    // made once per sparkle and not per pixel.
                    var sparkle = Sdf.Star(4, size, size * 0.3f);
                    layers.Add(frame.Place(q => Sdf.Polygon(q - at, sparkle)), accent);
                }
                break;
            case SkinPose.Medal:
                // Held up high in the right hand, clear of the face.
                var medal = RightHandUp + new Vector2(0.05f, 0.42f);
                // Both ribbon halves run to the medal's centre, so the discs added next hide where
                // they join.
                layers.Add(frame.Place(q => Math.Min(
                    Sdf.Segment(q, RightHandUp + new Vector2(-0.12f, 0f), medal, 0.07f),
                    Sdf.Segment(q, RightHandUp + new Vector2(0.14f, 0f), medal, 0.07f))), Color.FromHex("#3D7BFF"));
                layers.Add(frame.Place(q => Sdf.Circle(q, medal, 0.3f)), Color.FromHex("#B7791F"));
                layers.Add(frame.Place(q => Sdf.Circle(q, medal, 0.23f)), accent);
                layers.Add(frame.Place(q => Sdf.Polygon(q - medal, Sdf.Star(5, 0.14f, 0.06f))), Color.FromHex("#B7791F"));
                break;
            case SkinPose.Confetti:
                var colours = new[] { accent, look.patternColor, Color.FromHex("#FF5C8A"), Color.FromHex("#4FD1FF") };
                var pieces = new[]
                {
                    new Vector2(-1.2f, 1.45f), new Vector2(-0.45f, 1.55f), new Vector2(0.35f, 1.5f), new Vector2(1.05f, 1.5f),
                    new Vector2(-1.55f, 0.55f), new Vector2(1.6f, 0.45f), new Vector2(-1.5f, -0.6f), new Vector2(1.5f, -0.75f),
                };
                for (var i = 0; i < pieces.Length; i++)
                {
                    // Declared inside the loop, so each distance function keeps its own piece;
                    // they run only later, when the layers are rendered.
                    var at = pieces[i];
                    // The tilt turns by 1.3 radians per piece, which looks scattered yet gives the
                    // same picture on each render. A piece is 0.2 long plus its round ends, 0.3 in
                    // all.
                    var tilt = new Vector2(MathF.Cos(i * 1.3f), MathF.Sin(i * 1.3f)) * 0.1f;
                    // Four colours serve eight pieces by wrapping round: piece 5 takes colour 1,
                    // the look's pattern colour.
                    layers.Add(frame.Place(q => Sdf.Segment(q, at - tilt, at + tilt, 0.05f)), colours[i % colours.Length]);
                }
                break;
        }
    }
}
