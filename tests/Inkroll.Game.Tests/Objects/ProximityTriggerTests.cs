/*
 * Drops tagged bodies into a trigger zone and checks when the zone fires its event and switches
 * itself off. Zone and Drop build the two sides, and running the frames lets the body fall in.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Tests.Objects;

public sealed class ProximityTriggerTests
{
    /// <summary>
    /// Long enough for a body to fall from y = 4 into the zone, whose top edge is at y = 2.
    /// </summary>
    private const int FallFrames = 90;

    private static ProximityTrigger Zone()
    {
        var zone = new SceneObject("Zone");
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = new Vector2(4f, 4f);
        box.isTrigger = true;
        return zone.AddComponent<ProximityTrigger>();
    }

    private static void Drop(string tag)
    {
        var body = new SceneObject("Body") { tag = tag };
        body.transform.position = new Vector3(0f, 4f, 0f);
        body.AddComponent<Rigidbody2D>();
        body.AddComponent<CircleCollider2D>().radius = 0.5f;
    }

    [Theory]
    [InlineData("Player", true, 1, false)]
    [InlineData("Untagged", true, 0, true)]
    [InlineData("Player", false, 0, true)]
    public void Entering_FiresOnceForThePlayer_AndSwitchesTheZoneOff(string tag, bool listening, int expectedFires, bool staysActive)
    {
        using var test = new TestRuntime();
        var zone = Zone();
        var fires = 0;
        // With no listener the zone must stay active even when the player enters, so it is not
        // used up by an entry that nobody hears.
        if (listening)
        {
            zone.OnTrigger += () => fires++;
        }

        Drop(tag);
        test.Runtime.RunFrames(FallFrames);

        Assert.Equal(expectedFires, fires);
        Assert.Equal(staysActive, zone.gameObject.activeSelf);
    }

    [Fact]
    public void ReActivatedZone_FiresAgain()
    {
        using var test = new TestRuntime();
        var zone = Zone();
        var fires = 0;
        zone.OnTrigger += () => fires++;
        Drop("Player");
        test.Runtime.RunFrames(FallFrames);

        // A zone that has fired is inactive, and switching it on is all it needs: the listener
        // added earlier is still attached.
        zone.gameObject.SetActive(true);
        Drop("Player");
        test.Runtime.RunFrames(FallFrames);

        Assert.Equal(2, fires);
    }
}
