using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Geometry;

namespace Inkroll.Game.Objects;

/// <summary>
/// Breaks a glass zone. The outline is cut into triangles when the glass is themed and one inactive piece is made
/// per triangle, so the moment of impact only switches pieces on and sets their velocities.
/// </summary>
public sealed class ShatterController : Behaviour
{
    private const float MinimumAngle = 30f;
    private const int SpinRange = 180;

    public ShatterObject? shatterObjetTemplate;

    public List<ShatterObject> shatterObjects = new();

    public List<TriangleData> triangleData = new();

    /// <summary>Prepares one piece per triangle of <paramref name="shape"/>, an outline local to the glass object.</summary>
    public void Setup(IReadOnlyList<Vector2> shape)
    {
        triangleData = new List<TriangleData>();
        var cut = Cut(shape);
        EnsureCount(cut.TriangleCount);
        var origin = new Vector2(transform.position.X, transform.position.Y);
        for (var k = 0; k < cut.TriangleCount; k++)
        {
            var c0 = cut.Vertices[cut.Triangles[3 * k]];
            var c1 = cut.Vertices[cut.Triangles[3 * k + 1]];
            var c2 = cut.Vertices[cut.Triangles[3 * k + 2]];
            // Reversed winding, as every fill mesh is wound.
            if (k < shatterObjects.Count)
            {
                shatterObjects[k].Setup(new Vector3(c0, 0f), new Vector3(c2, 0f), new Vector3(c1, 0f));
            }
            triangleData.Add(new TriangleData(c0 + origin, c2 + origin, c1 + origin));
        }
    }

    /// <summary>
    /// Throws every piece back against <paramref name="addedVelocity"/> (each velocity component at most half the
    /// matching one, opposite in sign or zero), with a random spin. The impact point does not shape the throw.
    /// </summary>
    public void Shatter(Vector2 pointOfImpact, Vector2 addedVelocity)
    {
        var half = addedVelocity * 0.5f;
        foreach (var piece in shatterObjects)
        {
            // Each component is -1 or 0 (the upper bound is exclusive), so pieces fly back, straight up-or-down, or drop.
            var draw = new Vector2(GameRandom.Range(-1, 1), GameRandom.Range(-1, 1));
            var direction = draw == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(draw);
            var velocity = half * direction * GameRandom.Range(0f, 1f);
            piece.Shoot(velocity, GameRandom.Range(-SpinRange, SpinRange));
        }
    }

    /// <summary>Replaces every piece by <paramref name="count"/> fresh clones of the template; the old ones go at the end of the frame.</summary>
    public void EnsureCount(int count)
    {
        foreach (var piece in shatterObjects)
        {
            if (piece is { IsAlive: true })
            {
                Destroy(piece.gameObject);
            }
        }
        shatterObjects.Clear();
        if (shatterObjetTemplate is null)
        {
            Debug.LogError("ShatterController: no piece template; the glass breaks without pieces.");
            return;
        }
        for (var k = 0; k < count; k++)
        {
            shatterObjects.Add(Instantiate(shatterObjetTemplate, transform.position, Quaternion.Identity, transform));
        }
    }

    /// <summary>
    /// Conforming Delaunay with 30-degree angles and the outline's diameter as the area bound, so the pieces come out
    /// roughly even in size. An outline that cannot be cut gives no pieces.
    /// </summary>
    private static Triangulation Cut(IReadOnlyList<Vector2> shape)
    {
        try
        {
            return Triangulator.Triangulate(shape, new TriangulationOptions { MinimumAngle = MinimumAngle, MaximumArea = Diameter(shape) });
        }
        catch (ArgumentException exception)
        {
            Debug.LogError("ShatterController: the glass outline could not be cut into pieces: " + exception.Message);
            return Triangulation.Empty;
        }
    }

    /// <summary>The largest distance between any two outline points.</summary>
    internal static float Diameter(IReadOnlyList<Vector2> shape)
    {
        var largest = 0f;
        for (var i = 0; i < shape.Count; i++)
        {
            for (var j = i + 1; j < shape.Count; j++)
            {
                largest = Math.Max(largest, Vector2.Distance(shape[i], shape[j]));
            }
        }
        return largest;
    }
}
