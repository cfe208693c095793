/*
 * Exercises the jelly's soft surface without a real ball. A zone is placed, its JellyController
 * ties outline points to fill vertices through shapePositions, and a target handed to AddTarget
 * pushes currentVerts away from originalVerts. After RemoveTarget the vertices must return to rest
 * and the controller must disable itself, which keeps an idle jelly from touching its meshes. The
 * last test changes zone types and checks that the glass and jelly helpers follow.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Game.Objects;
using static Inkroll.Game.Tests.Zones.ZoneScene;

namespace Inkroll.Game.Tests.Zones;

/// <summary>The jelly surface: tied to its fill mesh at set-up, pushed by the ball, settling back and switching off.</summary>
public sealed class JellyTests
{
    [Fact]
    public void Setup_TiesEveryOutlinePointToItsOwnFillVertex_AndLeavesTheJellyIdle()
    {
        using var scene = new ZoneScene();
        var jellyZone = Place(ObjectType.Trigger_Jelly, Vector2.Zero, new Vector2(6, 4));
        var jelly = jellyZone.jellyController!;
        var outline = jellyZone.shapeTool!.GetShape();

        Assert.True(jelly.isInit);
        Assert.False(jelly.enabled);
        Assert.Equal(outline.Count, jelly.shapePositions.Count);
        // No two outline points may share a vertex, otherwise moving one would drag the other
        // along.
        Assert.Equal(outline.Count, jelly.shapePositions.Distinct().Count());
        for (var k = 0; k < outline.Count; k++)
        {
            var carrier = jelly.originalVerts[jelly.shapePositions[k]];
            // The index alone proves little, so the vertex it names must also lie on the outline
            // point, within 0.0001 units.
            Assert.True(Vector2.Distance(outline[k], new Vector2(carrier.X, carrier.Y)) < 1e-4f, $"outline point {k} is carried by a vertex away from it");
        }
        Assert.Equal(jelly.originalVerts.Length, jelly.currentVertVelocities.Length);
    }

    [Fact]
    public void IdleJelly_StaysDisabled_AndLeavesItsMeshesAlone()
    {
        using var scene = new ZoneScene();
        var jellyZone = Place(ObjectType.Trigger_Jelly, Vector2.Zero, new Vector2(6, 4));
        var fill = jellyZone.shapeTool!.mf!.sharedMesh!;
        var outline = jellyZone.shapeTool.outlineMF!.sharedMesh!;
        // The version numbers are noted before the frames run, so a rewrite of either mesh shows
        // up even if it puts back the same vertices.
        var (fillVersion, outlineVersion) = (fill.Version, outline.Version);

        scene.Test.Runtime.RunFrames(30, Step);

        Assert.False(jellyZone.jellyController!.enabled);
        Assert.Equal(fillVersion, fill.Version);
        Assert.Equal(outlineVersion, outline.Version);
    }

    [Fact]
    public void BallInside_PushesTheSurfaceAway_AndAfterItLeavesTheJellySettlesExactlyAndSwitchesOff()
    {
        using var scene = new ZoneScene();
        var jellyZone = Place(ObjectType.Trigger_Jelly, new Vector2(10, 0), new Vector2(6, 4));
        var jelly = jellyZone.jellyController!;
        var target = new SceneObject("Target").transform;
        target.position = new Vector3(9, 0, 0);
        var corner = jelly.shapePositions[0];

        jelly.AddTarget(target);
        scene.Test.Runtime.RunFrames(5, Step);

        var rest = jelly.originalVerts[corner];
        var moved = jelly.currentVerts[corner];
        // Vertices are local to the zone at x 10 while the target is in world space at x 9. A
        // corner resting at local x -3 is at world x 7, so its offset from the target is -2 and it
        // should move left.
        var fromTarget = new Vector2(rest.X + 10 - 9, rest.Y);
        // A positive dot product means the corner's movement has a part pointing away from the
        // target, whatever its size.
        Assert.True(Vector2.Dot(new Vector2(moved.X - rest.X, moved.Y - rest.Y), fromTarget) > 0f, "the corner was not pushed away from the ball");
        // The mesh must hold the very array the controller moves, not a copy of equal values.
        Assert.Same(jelly.currentVerts, jellyZone.shapeTool!.mf!.sharedMesh!.vertices);
        Assert.True(jelly.enabled);

        jelly.RemoveTarget();
        Assert.True(scene.Test.Runtime.RunUntil(() => !jelly.enabled, 2000, Step), "the jelly never settled");

        // The comparison has no tolerance: settling has to end on the rest positions themselves,
        // or small leftovers would stay in the shape.
        Assert.Equal(jelly.originalVerts, jelly.currentVerts);
        Assert.Equal(jelly.originalVerts, jellyZone.shapeTool.mf.sharedMesh.vertices);
    }

    [Fact]
    public void JellyWithoutSetup_SwitchesItselfOff()
    {
        using var scene = new ZoneScene();
        var jelly = new SceneObject("Loose").AddComponent<JellyController>();

        scene.Test.Runtime.RunFrames(1, Step);

        Assert.False(jelly.enabled);
    }

    [Theory]
    [InlineData(ObjectType.Trigger_Glass, true, false)]
    [InlineData(ObjectType.Trigger_Jelly, false, true)]
    [InlineData(ObjectType.Trigger_Water, false, false)]
    [InlineData(ObjectType.Wall_Static, false, false)]
    public void Retheming_AsAnotherType_AddsOrDropsTheGlassAndJellyHelpers(ObjectType newType, bool hasShatter, bool hasJelly)
    {
        using var scene = new ZoneScene();
        var glass = Place(ObjectType.Trigger_Glass, Vector2.Zero, new Vector2(2, 2));
        var jelly = Place(ObjectType.Trigger_Jelly, new Vector2(10, 0), new Vector2(2, 2));

        foreach (var zone in new[] { glass, jelly })
        {
            zone.objectType = newType;
            zone.SetTheme(-1);
        }
        // One frame is run before looking, so helpers dropped by the new theme are gone from the
        // hierarchy by then.
        scene.Test.Runtime.RunFrames(1, Step);

        foreach (var zone in new[] { glass, jelly })
        {
            Assert.Equal(hasShatter, zone.GetComponentsInChildren<ShatterController>(true).Length == 1);
            Assert.Equal(hasJelly, zone.GetComponent<JellyController>() is not null);
            // The zone's own references are checked besides the hierarchy, since a dropped helper
            // must not stay reachable through its field.
            Assert.Equal(hasShatter, zone.shatterController is not null);
            Assert.Equal(hasJelly, zone.jellyController is not null);
        }
    }
}
