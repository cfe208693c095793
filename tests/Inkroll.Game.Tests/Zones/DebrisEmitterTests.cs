/*
 * Checks that a DebrisEmitter turns its particle system on while it overlaps a level object, picks
 * the colour by the object's type, and turns it off afterwards. Emitter builds a moving trigger
 * disc with a particle system as its child, and the tests run physics steps so that real overlaps
 * drive the component. A collider without a level object behind it must leave the emission off.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Physics;
using Inkroll.Game.Geometry;
using Inkroll.Game.Objects;
using static Inkroll.Game.Tests.Zones.ZoneScene;

namespace Inkroll.Game.Tests.Zones;

public sealed class DebrisEmitterTests
{
    [Theory]
    [InlineData(ObjectType.Wall_Static, true)]
    [InlineData(ObjectType.Obstacle_Static, false)]
    [InlineData(ObjectType.Trigger_Water, false)]
    public void OverlappingALevelObject_SpraysDebris_UntilTheOverlapEnds(ObjectType type, bool wallColoured)
    {
        using var scene = new ZoneScene();
        // The object covers x from 3 to 5, so a disc of radius 0.5 starting at x 0 begins clear of
        // it, overlaps it and leaves on the far side.
        Place(type, new Vector2(4, 0), new Vector2(2, 2));
        var debris = Emitter(new Vector2(10, 0));
        // Black is the marker for an untouched colour: the water case expects it to be still there
        // after the overlap began.
        debris.main.startColor = Color.black;

        Assert.True(scene.Test.Runtime.RunUntil(() => debris.emission.enabled, 100, Step), "no debris while overlapping");
        var expected = wallColoured ? ShapeStyles.Instance.themes[1].styles[0].fillColor
            : type == ObjectType.Obstacle_Static ? Color.white : Color.black;
        Assert.Equal(expected, debris.main.startColor);
        Assert.True(scene.Test.Runtime.RunUntil(() => !debris.emission.enabled, 100, Step), "debris kept coming after the overlap");
    }

    [Fact]
    public void OverlappingAnythingElse_IsIgnored()
    {
        using var scene = new ZoneScene();
        var plain = new SceneObject("Plain");
        plain.transform.position = new Vector3(4, 0, 0);
        plain.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        var debris = Emitter(new Vector2(10, 0));

        scene.Test.Runtime.RunFrames(60, Step);

        Assert.False(debris.emission.enabled);
    }

    /// <summary>A floating trigger disc moving right from the origin, carrying the emitter.</summary>
    private static ParticleSystem Emitter(Vector2 velocity)
    {
        var carrier = new SceneObject("Debris");
        var body = carrier.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        var collider = carrier.AddComponent<CircleCollider2D>();
        collider.radius = 0.5f;
        collider.isTrigger = true;
        var particles = new SceneObject("Particles");
        particles.transform.SetParent(carrier.transform, false);
        var system = particles.AddComponent<ParticleSystem>();
        // Emission starts off, so finding it enabled later can only come from the overlap.
        system.emission.enabled = false;
        carrier.AddComponent<DebrisEmitter>().debrisEmitter = system;
        body.velocity = velocity;
        return system;
    }
}
