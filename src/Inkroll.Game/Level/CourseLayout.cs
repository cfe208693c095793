using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Level;

/// <summary>
/// Clones segment templates end to end under a parent: each clone's entry point sits on the previous clone's
/// exit point. Every clone is refreshed right after cloning so its placeholder lists are in hierarchy order.
/// </summary>
public static class CourseLayout
{
    /// <summary>Clones <paramref name="templates"/> in order, the first with its entry point on the parent's origin (world positions, z 0).</summary>
    public static List<LevelSegment> LayOut(IReadOnlyList<LevelSegment> templates, Transform parent)
    {
        var clones = new List<LevelSegment>(templates.Count);
        foreach (var template in templates)
        {
            clones.Add(clones.Count == 0 ? PlaceFirst(template, parent) : PlaceAfter(template, clones[^1], parent));
        }
        return clones;
    }

    /// <summary>A clone whose entry point lies on the parent's origin.</summary>
    public static LevelSegment PlaceFirst(LevelSegment template, Transform parent)
        => Place(template, Flat(parent.position) - template.entry, parent);

    /// <summary>A clone whose entry point lies on <paramref name="previous"/>'s exit point.</summary>
    public static LevelSegment PlaceAfter(LevelSegment template, LevelSegment previous, Transform parent)
        => Place(template, previous.worldExit - template.entry, parent);

    /// <summary>A clone whose exit point lies on <paramref name="next"/>'s entry point.</summary>
    public static LevelSegment PlaceBefore(LevelSegment template, LevelSegment next, Transform parent)
        => Place(template, next.worldEntry - template.exit, parent);

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    private static LevelSegment Place(LevelSegment template, Vector2 worldOrigin, Transform parent)
    {
        var clone = EngineObject.Instantiate(template, new Vector3(worldOrigin, 0f), Quaternion.Identity, parent);
        clone.OnValidateTest();
        return clone;
    }
}
