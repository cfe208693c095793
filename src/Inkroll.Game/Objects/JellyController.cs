using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Objects;

/// <summary>
/// Makes a jelly zone's surface wobble around the ball: every fill vertex is a damped spring pushed away from the
/// ball while it is inside, and the outline follows the vertices that carry it. Idle jelly is disabled and costs nothing.
/// </summary>
public sealed class JellyController : Behaviour
{
    /// <summary>Below this, in both offset and speed, a vertex counts as resting.</summary>
    private const float RestThreshold = 0.01f;

    public Transform? deformTarget;

    public float maxDeformDistance = 5f;
    public float jellySnapBack = 50f;
    public float jellyPush = 50f;
    public AnimationCurve pushFalloff = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float velocityDamp = 0.05f;

    [NonSerialized]
    public MeshFilter? mf;

    [NonSerialized]
    public Vector3[] originalVerts = Array.Empty<Vector3>();

    [NonSerialized]
    public Vector3[] currentVerts = Array.Empty<Vector3>();

    [NonSerialized]
    public Vector3[] currentVertVelocities = Array.Empty<Vector3>();

    [NonSerialized]
    public List<Vector2> shapeVerts = new();

    [NonSerialized]
    public List<int> shapePositions = new();

    [NonSerialized]
    public bool isInit;

    [NonSerialized]
    private ShapeTool? _shapeTool;

    public ShapeTool? shapeTool => _shapeTool is { IsAlive: true } ? _shapeTool : _shapeTool = GetComponent<ShapeTool>();

    /// <summary>Takes the rest shape from the fill mesh and ties each outline point to the fill vertex nearest to it.</summary>
    public void Setup()
    {
        var outline = shapeTool?.GetShape() ?? new List<Vector2>();
        isInit = true;
        enabled = false;
        mf = shapeTool?.mf;
        originalVerts = (Vector3[])(mf?.sharedMesh?.vertices ?? Array.Empty<Vector3>()).Clone();
        currentVerts = (Vector3[])originalVerts.Clone();
        currentVertVelocities = new Vector3[originalVerts.Length];
        shapePositions = new List<int>(outline.Count);
        shapeVerts = new List<Vector2>(outline.Count);
        var taken = new bool[originalVerts.Length];
        foreach (var point in outline)
        {
            var nearest = NearestFree(point, taken);
            if (nearest < 0)
            {
                Debug.LogError("JellyController: the fill mesh has fewer vertices than the outline; the jelly's outline keeps still.");
                shapePositions.Clear();
                shapeVerts.Clear();
                return;
            }
            taken[nearest] = true;
            shapePositions.Add(nearest);
            shapeVerts.Add(Vector2.Zero);
        }
    }

    public void AddTarget(Transform newTarget)
    {
        deformTarget = newTarget;
        enabled = true;
    }

    /// <summary>The jelly keeps wobbling until it has settled, then switches itself off.</summary>
    public void RemoveTarget() => deformTarget = null;

    protected override void LateUpdate()
    {
        if (!isInit)
        {
            enabled = false;
            return;
        }
        UpdateJelly();
    }

    public void UpdateJelly()
    {
        var dt = Time.deltaTime;
        var hasTarget = deformTarget is { IsAlive: true };
        var target = hasTarget ? Flat(deformTarget!.position) : Vector2.Zero;
        var origin = Flat(transform.position);
        var moving = false;
        for (var i = 0; i < currentVerts.Length; i++)
        {
            var velocity = Flat(currentVertVelocities[i]);
            if (hasTarget)
            {
                velocity += Push(Flat(currentVerts[i]) + origin - target) * dt;
            }
            var offset = Flat(currentVerts[i]) - Flat(originalVerts[i]);
            velocity *= 1f - velocityDamp;
            velocity += -offset * jellySnapBack * dt;
            moving = moving || velocity.Length() >= RestThreshold || offset.Length() > RestThreshold;
            currentVertVelocities[i] = new Vector3(velocity, currentVertVelocities[i].Z);
            currentVerts[i] += new Vector3(velocity * dt, 0f);
        }
        RebuildOutline();
        if (!moving)
        {
            Array.Copy(originalVerts, currentVerts, currentVerts.Length);
            enabled = false;
        }
        if (mf?.sharedMesh is { } mesh)
        {
            mesh.vertices = currentVerts;
        }
    }

    /// <summary>Pushes away from the ball along <paramref name="away"/>, hardest at mid reach and not at all beyond it.</summary>
    private Vector2 Push(Vector2 away)
    {
        if (maxDeformDistance <= 0f)
        {
            return Vector2.Zero;
        }
        var closeness = Math.Min(maxDeformDistance, away.Length());
        return away * pushFalloff.Evaluate((maxDeformDistance - closeness) / maxDeformDistance) * jellyPush;
    }

    private void RebuildOutline()
    {
        if (shapePositions.Count == 0 || shapeTool?.outlineMF?.sharedMesh is not { } outline)
        {
            return;
        }
        for (var k = 0; k < shapePositions.Count; k++)
        {
            shapeVerts[k] = Flat(currentVerts[shapePositions[k]]);
        }
        OutlinerTool.NewOulineMeshAlgo(shapeVerts, ShapeStyles.Instance.outlineThickness, outline, shapeTool.outlineColor);
    }

    /// <summary>The first untaken fill vertex nearest to <paramref name="point"/> in the plane, or -1 when all are taken.</summary>
    private int NearestFree(Vector2 point, bool[] taken)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var v = 0; v < originalVerts.Length; v++)
        {
            var distance = Vector2.DistanceSquared(Flat(originalVerts[v]), point);
            if (!taken[v] && distance < bestDistance)
            {
                best = v;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
