/*
 * Builds a flat ribbon around a list of points in the xy plane, while each vertex keeps the z of
 * its point. Build filters the points into the caller's scratch list, measures their length, then
 * walks them once, handing the two ends to AddCap and the points between to AddJoint. The indices
 * left and right carry the ribbon's latest edge from step to step, so each Quad starts on vertices
 * already in the output.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// Turns a polyline into one connected band of triangles. Neighbouring segments share their joint vertices,
/// and the outer side of each bend is filled (a mitre or a round fan), so no gap opens at any joint.
/// </summary>
public static class LineStripBuilder
{
    /// <summary>A mitre longer than this many half-widths is cut short, so sharp bends don't spike.</summary>
    public const float MitreLimit = 4f;

    /// <summary>
    /// Measured in xy only, so a point that differs from the last kept one just in z is dropped.
    /// Without this, Direction could normalise a zero vector and give NaN.
    /// </summary>
    private const float MinSegmentLength = 1e-5f;

    /// <summary>Rebuilds <paramref name="output"/> from <paramref name="points"/>; fewer than two distinct points give nothing.</summary>
    public static void Build(ReadOnlySpan<Vector3> points, LineStyle style, LineStripGeometry output, List<Vector3> scratch)
    {
        output.Clear();
        scratch.Clear();
        foreach (var point in points)
        {
            if (scratch.Count == 0 || Flat(point - scratch[^1]).Length() > MinSegmentLength)
            {
                scratch.Add(point);
            }
        }
        if (scratch.Count < 2)
        {
            return;
        }
        var total = 0f;
        for (var i = 1; i < scratch.Count; i++)
        {
            total += Flat(scratch[i] - scratch[i - 1]).Length();
        }
        // Repeats the sums that made total, so t runs from 0 to 1: points at x = 0, 1 and 4 give
        // 0, 0.25 and 1.
        var walked = 0f;
        int left = -1, right = -1;
        for (var i = 0; i < scratch.Count; i++)
        {
            if (i > 0)
            {
                walked += Flat(scratch[i] - scratch[i - 1]).Length();
            }
            var t = walked / total;
            var halfWidth = Mathf.Lerp(style.StartWidth, style.EndWidth, t) * 0.5f;
            var color = Color.Lerp(style.StartColor, style.EndColor, t);
            var p = scratch[i];
            var incoming = i > 0 ? Direction(scratch[i - 1], p) : Direction(p, scratch[i + 1]);
            var outgoing = i < scratch.Count - 1 ? Direction(p, scratch[i + 1]) : incoming;
            if (i == 0 || i == scratch.Count - 1)
            {
                var n = Normal(i == 0 ? outgoing : incoming);
                var (newLeft, newRight) = (output.Add(p + n * halfWidth, color), output.Add(p - n * halfWidth, color));
                if (i > 0)
                {
                    Quad(output, left, right, newLeft, newRight);
                }
                // A cap faces away from the line, so the start takes the reversed direction.
                AddCap(output, p, i == 0 ? -outgoing : incoming, halfWidth, color, style.CapVertices);
                (left, right) = (newLeft, newRight);
                continue;
            }
            AddJoint(output, p, incoming, outgoing, halfWidth, color, style.CornerVertices, ref left, ref right);
        }
    }

    private static void AddJoint(LineStripGeometry output, Vector3 p, Vector3 incoming, Vector3 outgoing, float halfWidth, Color color, int cornerVertices, ref int left, ref int right)
    {
        var nIn = Normal(incoming);
        var nOut = Normal(outgoing);
        var miter = nIn + nOut;
        // The sine of the bend angle, as both directions have unit length: positive for a left
        // turn.
        var turn = incoming.X * outgoing.Y - incoming.Y * outgoing.X;
        if (miter.LengthSquared() < 1e-8f)
        {
            // The line doubles back on itself: end the segment flat and start again facing the other way.
            var (backLeft, backRight) = (output.Add(p + nIn * halfWidth, color), output.Add(p - nIn * halfWidth, color));
            // The indices swap after this quad because the left of the old direction is the right
            // of the reversed one.
            Quad(output, left, right, backLeft, backRight);
            (left, right) = (backRight, backLeft);
            return;
        }
        miter = Vector3.Normalize(miter);
        // The mitre reaches halfWidth over the cosine of half the bend, about 1.41 half-widths for
        // a 90 degree turn. The floor of 1e-4 avoids dividing by nearly zero, and MitreLimit takes
        // over beyond about 151 degrees.
        var miterLength = Math.Min(halfWidth / Math.Max(Vector3.Dot(miter, nIn), 1e-4f), halfWidth * MitreLimit);
        if (cornerVertices <= 0 || MathF.Abs(turn) < 1e-4f)
        {
            var (newLeft, newRight) = (output.Add(p + miter * miterLength, color), output.Add(p - miter * miterLength, color));
            Quad(output, left, right, newLeft, newRight);
            (left, right) = (newLeft, newRight);
            return;
        }
        // Turning left puts the outside of the bend on the right.
        var outerSign = turn > 0f ? -1f : 1f;
        // This one vertex closes the incoming quad, is the hub of the fan and starts the next
        // quad.
        var inner = output.Add(p - outerSign * miter * miterLength, color);
        var outerStart = output.Add(p + outerSign * nIn * halfWidth, color);
        if (outerSign > 0f)
        {
            Quad(output, left, right, outerStart, inner);
        }
        else
        {
            Quad(output, left, right, inner, outerStart);
        }
        var from = outerSign * nIn;
        var to = outerSign * nOut;
        // Signed angle between the outer normals, positive for a left turn. With two corner
        // vertices, a 90 degree left turn puts rims at 30, 60 and 90 degrees, and the last one
        // starts the next segment's outer edge.
        var sweep = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector3.Dot(from, to));
        var previous = outerStart;
        for (var k = 1; k <= cornerVertices + 1; k++)
        {
            var angle = sweep * k / (cornerVertices + 1);
            var rim = output.Add(p + Rotate(from, angle) * halfWidth, color);
            output.AddTriangle(inner, previous, rim);
            previous = rim;
        }
        (left, right) = outerSign > 0f ? (previous, inner) : (inner, previous);
    }

    /// <summary>
    /// Fans a half circle from the left of outward, through outward itself, to its right, hence the
    /// negative angle. One cap vertex gives rims at -90 and -180 degrees, so two triangles; zero or
    /// fewer leaves the end flat.
    /// </summary>
    private static void AddCap(LineStripGeometry output, Vector3 p, Vector3 outward, float halfWidth, Color color, int capVertices)
    {
        if (capVertices <= 0)
        {
            return;
        }
        var center = output.Add(p, color);
        var from = Normal(outward);
        var previous = output.Add(p + from * halfWidth, color);
        for (var k = 1; k <= capVertices + 1; k++)
        {
            var rim = output.Add(p + Rotate(from, -MathF.PI * k / (capVertices + 1)) * halfWidth, color);
            output.AddTriangle(center, previous, rim);
            previous = rim;
        }
    }

    /// <summary>
    /// Splits the quad along the diagonal from right to nextLeft. Swapping left and right in a call
    /// would reverse the winding.
    /// </summary>
    private static void Quad(LineStripGeometry output, int left, int right, int nextLeft, int nextRight)
    {
        output.AddTriangle(left, right, nextLeft);
        output.AddTriangle(right, nextRight, nextLeft);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);

    private static Vector3 Direction(Vector3 from, Vector3 to) => Vector3.Normalize(Flat(to - from));

    /// <summary>The left-hand normal in the xy plane.</summary>
    private static Vector3 Normal(Vector3 direction) => new(-direction.Y, direction.X, 0f);

    private static Vector3 Rotate(Vector3 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, 0f);
    }
}
