using System.Numerics;

namespace Inkroll.Engine.Physics;

/// <summary>
/// The current runtime's 2D physics: settings, the layer collision matrix and queries. Queries skip trigger
/// colliders unless <see cref="queriesHitTriggers"/> is set or the call asks for them. A query sees colliders
/// as of the last physics step, plus shape changes and body position writes since; with
/// <see cref="autoSyncTransforms"/> it first carries over transforms that scripts moved.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    public const int DefaultRaycastLayers = AllLayers;

    private static PhysicsWorld World => EngineRuntime.Current.GetModule<PhysicsWorld>();

    /// <summary>World gravity in units per second squared; (0, -9.81) by default.</summary>
    public static Vector2 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static int velocityIterations
    {
        get => World.VelocityIterations;
        set => World.VelocityIterations = value;
    }

    public static int positionIterations
    {
        get => World.PositionIterations;
        set => World.PositionIterations = value;
    }

    /// <summary>Whether ray casts and point and circle overlaps report trigger colliders; false by default.</summary>
    public static bool queriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool autoSyncTransforms
    {
        get => World.AutoSyncTransforms;
        set => World.AutoSyncTransforms = value;
    }

    /// <summary>Carries transforms that scripts moved over to bodies and colliders now instead of at the next step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        World.IgnoreLayerCollision(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return World.Matrix.IsIgnored(layer1, layer2);
    }

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return World.Matrix.MaskOf(layer);
    }

    /// <summary>The nearest collider the ray meets within <paramref name="distance"/>; a ray starting inside a shape ignores it.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Queries.Raycast(origin, direction, distance, layerMask, World.QueriesHitTriggers);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers)
        => World.Queries.Raycast(origin, direction, distance, layerMask, hitTriggers);

    /// <summary>A collider under the mask whose solid shape contains the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
        => World.Queries.OverlapPoint(point, layerMask, World.QueriesHitTriggers);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask, bool hitTriggers)
        => World.Queries.OverlapPoint(point, layerMask, hitTriggers);

    /// <summary>A collider under the mask overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
        => World.Queries.OverlapCircle(point, radius, layerMask, World.QueriesHitTriggers);

    /// <summary>Fills <paramref name="results"/> with every collider the filter lets through that overlaps the circle.</summary>
    public static int OverlapCircle(Vector2 point, float radius, ContactFilter2D filter, List<Collider2D> results)
    {
        results.Clear();
        return World.Queries.OverlapCircle(point, radius, filter, results, int.MaxValue);
    }

    public static int OverlapCollider(Collider2D collider, ContactFilter2D filter, Collider2D[] results)
        => collider.OverlapCollider(filter, results);

    public static int OverlapCollider(Collider2D collider, ContactFilter2D filter, List<Collider2D> results)
        => collider.OverlapCollider(filter, results);

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        }
    }
}
