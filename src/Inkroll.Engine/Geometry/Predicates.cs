namespace Inkroll.Engine.Geometry;

internal static class Predicates
{
    /// <summary>Twice the signed area of (a, b, c): positive when the three turn counter-clockwise.</summary>
    public static double Orient(Point2d a, Point2d b, Point2d c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Positive when <paramref name="d"/> lies strictly inside the circumcircle of the counter-clockwise triangle (a, b, c).</summary>
    public static double InCircle(Point2d a, Point2d b, Point2d c, Point2d d)
    {
        double adx = a.X - d.X, ady = a.Y - d.Y;
        double bdx = b.X - d.X, bdy = b.Y - d.Y;
        double cdx = c.X - d.X, cdy = c.Y - d.Y;
        var ad = adx * adx + ady * ady;
        var bd = bdx * bdx + bdy * bdy;
        var cd = cdx * cdx + cdy * cdy;
        return adx * (bdy * cd - bd * cdy) - ady * (bdx * cd - bd * cdx) + ad * (bdx * cdy - bdy * cdx);
    }

    public static Point2d Circumcentre(Point2d a, Point2d b, Point2d c)
    {
        var ab = b - a;
        var ac = c - a;
        var d = 2.0 * (ab.X * ac.Y - ab.Y * ac.X);
        var abLen = ab.LengthSquared;
        var acLen = ac.LengthSquared;
        return new Point2d(a.X + (ac.Y * abLen - ab.Y * acLen) / d, a.Y + (ab.X * acLen - ac.X * abLen) / d);
    }

    /// <summary>True when <paramref name="p"/> lies strictly inside the circle whose diameter is the segment (a, b).</summary>
    public static bool Encroaches(Point2d p, Point2d a, Point2d b) => (a - p).Dot(b - p) < 0.0;

    /// <summary>The sine of the triangle's smallest angle (the one facing its shortest side).</summary>
    public static double SineOfSmallestAngle(Point2d a, Point2d b, Point2d c)
    {
        var ab = Math.Sqrt((b - a).LengthSquared);
        var bc = Math.Sqrt((c - b).LengthSquared);
        var ca = Math.Sqrt((a - c).LengthSquared);
        var product = ab * bc * ca;
        if (product <= 0.0)
        {
            return 0.0;
        }
        var shortest = Math.Min(ab, Math.Min(bc, ca));
        // sin(angle) = shortest / (2R) and R = abc / (4 area), with Orient giving twice the area.
        return Math.Abs(Orient(a, b, c)) * shortest / product;
    }
}
