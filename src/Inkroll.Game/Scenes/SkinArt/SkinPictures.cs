using System.Collections.Concurrent;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Storage;
using Inkroll.Game.Cosmetics;

namespace Inkroll.Game.Scenes.SkinArt;

/// <summary>
/// A skin's pictures, rendered from its look: the rolling body (pattern and rim), the face with its accessory,
/// the shop portrait and the winning pose. Each picture is rendered once per process and look (every runtime
/// builds its templates again) and kept in the user's cache of generated art between starts.
/// </summary>
public static class SkinPictures
{
    public const int BodyPixels = 128;
    public const int FacePixels = 192;
    public const int PosePixels = 192;

    /// <summary>The face picture spans this many ball radii from its centre to its edge (room for accessories).</summary>
    public const float FaceSpan = 1.5f;

    /// <summary>The pose picture spans this many ball radii from its centre to its edge (room for arms and confetti).</summary>
    public const float PoseSpan = 1.8f;

    private static readonly ConcurrentDictionary<(string Key, string Kind, int Pixels), Color[]> cache = new();

    private static readonly BallFrame Whole = new(Vector2.Zero, 1f);
    private static readonly BallFrame FaceFrame = new(Vector2.Zero, 1f / FaceSpan);
    private static readonly BallFrame PoseFrame = new(PoseBallCentre, 1f / PoseSpan);

    /// <summary>Where the ball's centre sits in a pose picture, in picture units.</summary>
    public static Vector2 PoseBallCentre => new(0f, -0.12f);

    /// <summary>The disc the ball rolls in: base colour, pattern and rim, filling the picture.</summary>
    public static Color[] Body(SkinLook look) => Cached(look, "body", BodyPixels, () => BodyLayers(look).Render(BodyPixels));

    /// <summary>Eyes, mouth and accessory on a clear background, the ball one <see cref="FaceSpan"/>th of the picture.</summary>
    public static Color[] Face(SkinLook look) => Cached(look, "face", FacePixels, () => FaceLayers(look).Render(FacePixels));

    /// <summary>The upright ball as the shop shows it: body, face, accessory and a soft gloss.</summary>
    public static Color[] Portrait(SkinLook look, int pixels) => Cached(look, "portrait", pixels, () => PortraitLayers(look).Render(pixels));

    /// <summary>The ball celebrating: arms up, a grin, and the pose's own flourish.</summary>
    public static Color[] Pose(SkinLook look) => Cached(look, "pose", PosePixels, () => PoseLayers(look).Render(PosePixels));

    /// <summary>A pose's flourish alone (no ball, no arms), as a win decoration.</summary>
    public static Color[] Flourish(SkinLook look) => Cached(look, "flourish", FacePixels, () => FlourishLayers(look).Render(FacePixels));

    // The drawings themselves, uncached (the benchmark renders them afresh).
    public static PictureLayers BodyLayers(SkinLook look) => AddBody(new PictureLayers(), Whole, look);

    public static PictureLayers FaceLayers(SkinLook look)
    {
        var layers = new PictureLayers();
        SkinFaces.Add(layers, FaceFrame, look, joyful: false);
        return layers;
    }

    public static PictureLayers PortraitLayers(SkinLook look)
    {
        var layers = AddBody(new PictureLayers(), FaceFrame, look);
        AddGloss(layers, FaceFrame);
        SkinFaces.Add(layers, FaceFrame, look, joyful: false);
        return layers;
    }

    public static PictureLayers PoseLayers(SkinLook look)
    {
        var layers = new PictureLayers();
        SkinPoses.AddBehind(layers, PoseFrame, look);
        AddBody(layers, PoseFrame, look);
        AddGloss(layers, PoseFrame);
        SkinFaces.Add(layers, PoseFrame, look, joyful: true);
        SkinPoses.AddInFront(layers, PoseFrame, look);
        return layers;
    }

    public static PictureLayers FlourishLayers(SkinLook look)
    {
        var layers = new PictureLayers();
        SkinPoses.AddInFront(layers, FaceFrame, look);
        return layers;
    }

    private static PictureLayers AddBody(PictureLayers layers, BallFrame frame, SkinLook look)
    {
        var rim = Math.Clamp(look.rimWidth, 0f, 0.5f);
        layers.Add(frame.Place(q => q.Length() - 1f), frame.Paint(q => Shade(look.baseColor, q)));
        if (look.pattern != SkinPattern.Plain)
        {
            layers.Add(frame.Place(q => MathF.Max(q.Length() - 1f, SkinPatterns.Distance(look.pattern, q, look.patternScale))), frame.Paint(q => Shade(look.patternColor, q)));
        }
        if (rim > 0f)
        {
            layers.Add(frame.Place(q => MathF.Abs(q.Length() - 1f + rim / 2f) - rim / 2f), look.rimColor);
        }
        return layers;
    }

    /// <summary>Darker towards the rim, so the flat disc reads as a ball whichever way it has turned.</summary>
    private static Color Shade(Color colour, Vector2 q)
    {
        var r = MathF.Min(1f, q.Length());
        var k = 1f - 0.22f * r * r * r * r;
        return new Color(colour.r * k, colour.g * k, colour.b * k, colour.a);
    }

    private static void AddGloss(PictureLayers layers, BallFrame frame) =>
        layers.Add(frame.Place(q => Sdf.Circle(new Vector2(q.X, q.Y * 1.5f), new Vector2(-0.42f, 0.5f * 1.5f), 0.2f) / 1.5f), Color.white.WithAlpha(0.45f));

    /// <summary>Once per process, and across starts through the user's cache of generated art.</summary>
    private static Color[] Cached(SkinLook look, string kind, int pixels, Func<Color[]> render) =>
        cache.GetOrAdd((look.Key, kind, pixels), key => GeneratedCache.Shared.GetOrMake(
            $"Skin.{look.name}.{kind}.{pixels}.{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key.Key)), 0, 8)}",
            typeof(SkinPictures).Assembly, render));
}
