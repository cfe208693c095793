/*
 * Checks point, circle, ray and collider queries against shapes placed at known coordinates, and
 * the layer names and masks that filter them. Each physics test opens a PhysicsTestScene, places
 * its colliders and queries at once, without running a step, so the queries must see new and
 * changed colliders by themselves. The last two tests cover the layer table, which starts afresh
 * with each runtime.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>A U open at the top: arms from x 0..1 and 3..4, floor from y 0..1, the notch between empty.</summary>
    private static readonly Vector2[] UShape =
    {
        new(0f, 0f), new(4f, 0f), new(4f, 4f), new(3f, 4f), new(3f, 1f), new(1f, 1f), new(1f, 4f), new(0f, 4f),
    };

    /// <summary>
    /// The point (2, 2.5) lies in the notch: inside the bounding box but outside the shape, so a
    /// test of the box or the convex hull alone would fail here.
    /// </summary>
    public static TheoryData<float, float, bool> PointsAroundTheU => new()
    {
        { 0.5f, 3.5f, true },
        { 3.5f, 2f, true },
        { 2f, 0.5f, true },
        { 2f, 2.5f, false },
        { 5f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(PointsAroundTheU))]
    public void PointInConcavePolygon_CountsAsOverlapping(float x, float y, bool expected)
    {
        using var scene = new PhysicsTestScene();
        var shape = new SceneObject("U").AddComponent<PolygonCollider2D>();
        shape.SetPath(0, UShape);

        // Comparing with the shape turns the found collider into a yes or no: a miss gives null,
        // which is not equal to it.
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y)) == shape);
        Assert.Equal(expected, shape.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// The first circle is 0.5 from the nearest edge with radius 0.3, so it lies wholly inside and
    /// touches no outline. The other two sit in the notch, 1 away from either arm: radius 0.5
    /// misses and 1.2 reaches.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.3f, true)]
    [InlineData(2f, 2.5f, 0.5f, false)]
    [InlineData(2f, 2.5f, 1.2f, true)]
    public void CircleInsideConcavePolygon_CountsAsOverlapping(float x, float y, float radius, bool expected)
    {
        using var scene = new PhysicsTestScene();
        var shape = new SceneObject("U").AddComponent<PolygonCollider2D>();
        shape.SetPath(0, UShape);

        Assert.Equal(expected, Physics2D.OverlapCircle(new Vector2(x, y), radius) == shape);
    }

    [Fact]
    public void BallInsideADrawnBandsArea_OverlapsItAlthoughItTouchesNoOutline()
    {
        using var scene = new PhysicsTestScene();
        // The band covers y -1.5 to 1.5, so a probe of radius 0.5 at its middle stays 1 away from
        // the nearest edge.
        var band = scene.Band(new[] { new Vector2(0f, 0f), new Vector2(10f, 0f) }, width: 3f);
        var probe = new SceneObject("Probe");
        probe.transform.position = new Vector3(5f, 0f, 0f);
        var body = probe.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        probe.AddComponent<CircleCollider2D>().radius = 0.5f;
        var results = new Collider2D[4];

        // The array has room for four, so a second hit, such as the probe's own collider, would
        // show in the count.
        var count = probe.GetComponent<CircleCollider2D>()!.OverlapCollider(new ContactFilter2D(), results);

        Assert.Equal(1, count);
        Assert.Same(band, results[0]);
    }

    [Fact]
    public void Raycast_ReportsTheNearestColliderOnTheMaskedLayers()
    {
        using var scene = new PhysicsTestScene();
        var near = scene.Box(new Vector2(0f, 2f), new Vector2(4f, 1f), "Near");
        var far = scene.Box(new Vector2(0f, -2f), new Vector2(4f, 1f), "Far");
        far.gameObject.layer = LayerMask.NameToLayer("Far");

        // The ray falls from y 10. The near box has its top at 2.5, a distance of 7.5; the far one
        // at -1.5, a distance of 11.5, which the length of 5 used below cannot reach.
        var any = Physics2D.Raycast(new Vector2(0f, 10f), -Vector2.UnitY);
        var ground = Physics2D.Raycast(new Vector2(0f, 10f), -Vector2.UnitY, 1000f, LayerMask.GetMask("Far"));
        var tooShort = Physics2D.Raycast(new Vector2(0f, 10f), -Vector2.UnitY, 5f, LayerMask.GetMask("Far"));

        Assert.Same(near, any.collider);
        Assert.Equal(new Vector2(0f, 2.5f), any.point, new Vector2Comparer(1e-4f));
        Assert.Equal(7.5f, any.distance, 3);
        Assert.Equal(Vector2.UnitY, any.normal, new Vector2Comparer(1e-4f));
        Assert.Same(far, ground.collider);
        Assert.Equal(-1.5f, ground.point.Y, 3);
        Assert.False(tooShort);
    }

    [Fact]
    public void Triggers_AreSkippedByQueriesUnlessAsked()
    {
        using var scene = new PhysicsTestScene();
        var zone = scene.Box(Vector2.Zero, new Vector2(2f, 2f), "Zone", isTrigger: true);
        zone.gameObject.layer = LayerMask.NameToLayer("Zone");
        var mask = LayerMask.GetMask("Zone");

        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, mask));
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f, mask));
        Assert.Same(zone, Physics2D.OverlapPoint(Vector2.Zero, mask, hitTriggers: true));
        // Set only after the checks above, because it changes what later queries do when they pass
        // no hitTriggers argument of their own.
        Physics2D.queriesHitTriggers = true;
        Assert.Same(zone, Physics2D.OverlapPoint(Vector2.Zero, mask));
        Assert.Same(zone, Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f, mask).collider);
        // The circle reaches left to x 0.9 and the zone's edge is at x 1, so they overlap by 0.1.
        Assert.Same(zone, Physics2D.OverlapCircle(new Vector2(1.5f, 0f), 0.6f, mask));
    }

    [Fact]
    public void LayerChange_TakesEffectOnQueriesAtOnce()
    {
        using var scene = new PhysicsTestScene();
        var box = scene.Box(Vector2.Zero, Vector2.One);
        var groundMask = LayerMask.GetMask("Ground");
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, groundMask));

        // No step runs between this change and the queries, so the new layer must count straight
        // away and the old one must stop matching.
        box.gameObject.layer = LayerMask.NameToLayer("Ground");

        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero, groundMask));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, LayerMask.GetMask("Default")));
    }

    [Fact]
    public void OverlapCollider_KeepsToTheFilterAndTheResultsCapacity()
    {
        using var scene = new PhysicsTestScene();
        // The probe spans x -3 to 3 and so covers the wall, the ground and the zone, but not the
        // box at y 5.
        var probe = scene.Box(Vector2.Zero, new Vector2(6f, 1f), "Probe");
        probe.gameObject.layer = LayerMask.NameToLayer("Probe");
        var wall = scene.Box(new Vector2(-2f, 0f), Vector2.One, "Wall");
        var ground = scene.Box(new Vector2(0f, 0f), Vector2.One, "Ground");
        ground.gameObject.layer = LayerMask.NameToLayer("Ground");
        scene.Box(new Vector2(2f, 0f), Vector2.One, "Zone", isTrigger: true);
        scene.Box(new Vector2(0f, 5f), Vector2.One, "Far away");
        var results = new List<Collider2D>();

        // The zone box is still on the Default layer, which the mask lets through; it is missing
        // from the result because it is a trigger.
        probe.OverlapCollider(new ContactFilter2D().SetLayerMask(LayerMask.GetMask("Default", "Ground", "Dynamic")), results);
        Assert.Equal(new[] { "Ground", "Wall" }, results.Select(c => c.name).Order());

        // The same list is passed again and must end with exactly three names, so a call replaces
        // the old contents and does not add to them. The probe itself is not reported even without
        // a filter.
        probe.OverlapCollider(ContactFilter2D.NoFilter(), results);
        Assert.Equal(new[] { "Ground", "Wall", "Zone" }, results.Select(c => c.name).Order());

        var one = new Collider2D[1];
        // Three colliders qualify but only one fits, so the count stops at the array's length.
        // Which one is found is left open, hence the check against the whole set.
        Assert.Equal(1, probe.OverlapCollider(ContactFilter2D.NoFilter(), one));
        Assert.Contains(one[0], new Collider2D[] { wall, ground }.Concat(results));
    }

    [Fact]
    public void LayerNames_RegisteredByTheGame_MapToTheirNumbersAndMasks()
    {
        using var scene = new PhysicsTestScene();
        var names = PhysicsTestScene.LayerNames.Prepend("Default").ToArray();

        Assert.All(names, n => Assert.Equal(n, LayerMask.LayerToName(LayerMask.NameToLayer(n))));
        // Distinct numbers show that no two names share a layer.
        Assert.Equal(names.Length, names.Select(LayerMask.NameToLayer).Distinct().Count());
        Assert.Equal((1 << 0) | (1 << LayerMask.NameToLayer("Ground")), LayerMask.GetMask("Default", "Ground"));
        Assert.Equal(LayerMask.GetMask("Band", "Probe"), LayerMask.Of(LayerMask.NameToLayer("Band"), LayerMask.NameToLayer("Probe")));
        Assert.Equal(-1, LayerMask.NameToLayer("Water"));
        // A number without a name and a number past the last layer, 31, both read as an empty
        // name.
        Assert.Equal(string.Empty, LayerMask.LayerToName(3));
        Assert.Equal(string.Empty, LayerMask.LayerToName(32));
    }

    [Fact]
    public void LayerNames_AreKeptPerRuntime_AndARenamedLayerMoves()
    {
        using (new PhysicsTestScene())
        {
            // Ground was number 12 from the scene's constructor. Defining it again moves the name
            // to 20 and leaves 12 without one.
            LayerMask.Define(20, "Ground");
            Assert.Equal(20, LayerMask.NameToLayer("Ground"));
            Assert.Equal(string.Empty, LayerMask.LayerToName(12));
        }
        using var fresh = new EngineRuntime(new RuntimeOptions());

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
        // A name the runtime does not know adds no bit to the mask, although NameToLayer answers
        // -1 for it.
        Assert.Equal(0, LayerMask.GetMask("Ground"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Define(32, "Far"));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must have equal hashes. Nearness within a tolerance cannot
        /// be split into hash groups, so all values share one.
        /// </summary>
        public int GetHashCode(Vector2 value) => 0;
    }
}
