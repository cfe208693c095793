namespace Inkroll.Engine.Geometry;

/// <summary>A point in double precision: refinement adds points at circumcentres, where float rounding would flip predicates.</summary>
internal readonly record struct Point2d(double X, double Y)
{
    public static Point2d operator +(Point2d a, Point2d b) => new(a.X + b.X, a.Y + b.Y);

    public static Point2d operator -(Point2d a, Point2d b) => new(a.X - b.X, a.Y - b.Y);

    public static Point2d operator *(Point2d a, double k) => new(a.X * k, a.Y * k);

    public double Dot(Point2d other) => X * other.X + Y * other.Y;

    public double LengthSquared => X * X + Y * Y;
}
