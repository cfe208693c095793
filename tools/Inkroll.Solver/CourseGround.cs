using System.Numerics;
using Inkroll.Game.Flow;

namespace Inkroll.Solver;

/// <summary>
/// The height of the ground the ball is meant to roll on, along the course: the top of each segment's camera
/// ground, which follows the floors and bridges the gaps. A ball far below it has left the course (it fell into a
/// gap or rolls under the pillars), however far to the right it got.
/// </summary>
public sealed class CourseGround
{
    private readonly IReadOnlyList<(Vector2 From, Vector2 To)> edges;

    public CourseGround(IReadOnlyList<(Vector2 From, Vector2 To)> edges) => this.edges = edges;

    public static CourseGround Of(GameController run)
    {
        var edges = new List<(Vector2, Vector2)>();
        foreach (var segment in run.spawnedSegments ?? new List<Inkroll.Game.Level.LevelSegment>())
        {
            foreach (var ground in segment.GetComponentsInChildren<CameraGround>(true))
            {
                if (ground.shapeTool is not { } shape)
                {
                    continue;
                }
                var outline = shape.GetShape().Select(p => ToWorld(ground, p)).ToList();
                for (var i = 0; i < outline.Count; i++)
                {
                    edges.Add((outline[i], outline[(i + 1) % outline.Count]));
                }
            }
        }
        return new CourseGround(edges);
    }

    /// <summary>The highest ground at <paramref name="x"/>, or none where no segment has any.</summary>
    public float? TopAt(float x)
    {
        float? top = null;
        foreach (var (from, to) in edges)
        {
            var (left, right) = from.X <= to.X ? (from, to) : (to, from);
            if (x < left.X || x > right.X)
            {
                continue;
            }
            var y = right.X - left.X < 1e-4f ? Math.Max(left.Y, right.Y) : left.Y + (right.Y - left.Y) * (x - left.X) / (right.X - left.X);
            top = top is { } known ? Math.Max(known, y) : y;
        }
        return top;
    }

    private static Vector2 ToWorld(CameraGround ground, Vector2 local)
    {
        var world = ground.transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(world.X, world.Y);
    }
}
