namespace Inkroll.Game.Geometry;

/// <summary>
/// How a polygon corner is edited. At run time only corner versus bezier matters: the three bezier kinds all use both
/// stored handles and differ only in how an editor moves them.
/// </summary>
public enum PointType
{
    Corner = 0,
    LinearBezier = 1,
    MirrorBezier = 2,
    BrokenBezier = 3,
}
