using System.Numerics;

namespace Inkroll.Game.Scenes.SkinArt;

/// <summary>
/// Where the ball sits in a picture: its centre and radius in picture units. Skin shapes are written in ball
/// units (the ball is the unit disc, up is +y, forward is +x) and placed through this frame.
/// </summary>
public sealed record BallFrame(Vector2 Centre, float Radius)
{
    public Vector2 ToBall(Vector2 picture) => (picture - Centre) / Radius;

    /// <summary>A distance measured in ball units, turned into picture units.</summary>
    public Func<Vector2, float> Place(Func<Vector2, float> ballDistance) => p => ballDistance(ToBall(p)) * Radius;

    public Func<Vector2, T> Paint<T>(Func<Vector2, T> ballPaint) => p => ballPaint(ToBall(p));
}
