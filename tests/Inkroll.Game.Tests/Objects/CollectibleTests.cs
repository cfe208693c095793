/*
 * Checks collectibles from set-up to pickup: the look chosen for each kind, the flight into the
 * ball, and what the player data gains. Each test calls Start first, which loads the shipped
 * content, then places a collectible and a ball and steps the physics until a condition holds or a
 * step limit runs out. Placed builds the shipped kind from its template, while
 * RecordingCollectible replaces the delivery with bookkeeping so that the flight alone can be
 * measured.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Objects;

public sealed class CollectibleTests
{
    private const double Step = 1.0 / 60.0;

    /// <summary>Counts deliveries and notes where the flight ended and where the ball was at that moment.</summary>
    private sealed class RecordingCollectible : CollectibleControllerBase
    {
        public int deliveries;
        public Vector2 endedAt;
        public Vector2 ballAt;

        /// <summary>
        /// Both positions are stored at the moment of delivery, because the ball keeps falling and
        /// the collectible is gone soon afterwards. The ball field must be set before the flight
        /// ends.
        /// </summary>
        public override void MovementComplete()
        {
            deliveries++;
            endedAt = new Vector2(transform.position.X, transform.position.Y);
            ballAt = ball!.position;
        }

        public Rigidbody2D? ball;
    }

    /// <summary>
    /// Content has to be registered before templates are created or game data is read, so every
    /// test begins here.
    /// </summary>
    private static TestRuntime Start()
    {
        var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        return test;
    }

    /// <summary>
    /// The body keeps its default settings and falls under gravity, which is how the ball reaches a
    /// collectible placed below it. The tag decides whether a collectible reacts.
    /// </summary>
    private static Rigidbody2D Dropped(Vector2 at, string tag = "Player")
    {
        var ball = new SceneObject("Ball") { tag = tag };
        ball.transform.position = new Vector3(at, 0f);
        var body = ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().radius = 1f;
        return body;
    }

    /// <summary>
    /// The kind is set before Initialize, since that call chooses the look from it.
    /// </summary>
    private static CollectibleController Placed(CollectibleType kind, Vector2 at)
    {
        var collectible = EngineObject.Instantiate(CollectibleTemplates.Create(), new Vector3(at, 0f), Quaternion.Identity);
        collectible.collectibleType = kind;
        collectible.Initialize();
        return collectible;
    }

    [Theory]
    [InlineData(CollectibleType.Star, 4, "StarSkin", false)]
    [InlineData(CollectibleType.SpeedBooster, 4, "SpeedBoosterSkin", false)]
    [InlineData(CollectibleType.NitroSpeed, 4, "NitroSkin", false)]
    [InlineData(CollectibleType.NitroSpeed, 2, "SpeedBoosterSkin", true)]
    [InlineData(CollectibleType.Star, 0, null, true)]
    public void Initialize_GivesTheLookOfItsKind_OrTheLastLookWithAnError(CollectibleType kind, int skinCount, string? look, bool logsError)
    {
        using var test = Start();
        var template = CollectibleTemplates.Create();
        // Cuts the tail of the list and keeps the first skinCount looks. With 2 kept, nitro has no
        // look of its own and takes the last one left, SpeedBoosterSkin, with an error; with 0
        // there is nothing to show. The template is cut before it is instantiated so that the copy
        // gets the short list.
        template.skins.RemoveRange(skinCount, template.skins.Count - skinCount);
        var collectible = EngineObject.Instantiate(template, new Vector3(3f, 4f, 0f), Quaternion.Identity);
        collectible.collectibleType = kind;

        collectible.Initialize();

        Assert.Equal(GameLayers.Trigger, collectible.gameObject.layer);
        // Comparing the whole list of errors also proves that the message is logged once and that
        // no other error joins it.
        Assert.Equal(logsError ? new[] { "No collectible skin available!" } : Array.Empty<string>(), test.Log.Messages(LogLevel.Error));
        if (look is null)
        {
            Assert.Empty(collectible.GetComponentsInChildren<SpriteRenderer>());
            return;
        }
        var skin = Assert.Single(collectible.GetComponentsInChildren<SpriteRenderer>());
        Assert.StartsWith(look, skin.gameObject.name);
        Assert.Equal(-100, skin.sortingOrder);
        Assert.Same(collectible.transform, skin.transform.parent);
        Assert.Equal(new Vector3(3f, 4f, 0f), skin.transform.position);
    }

    [Fact]
    public void Star_TouchedByTheBall_FliesIntoIt_AddsOneCoinAndOneCollectedStar_AndGoes()
    {
        using var test = Start();
        var player = GameDataBase.PlayerData;
        var coins = player.Coins;
        var star = Placed(CollectibleType.Star, Vector2.Zero);
        Dropped(new Vector2(0f, 3f));

        // Stopping at the first step of the flight lets the next two lines look at the star before
        // it is gone: its collider is off and its body is kinematic.
        Assert.True(test.Runtime.RunUntil(() => star.IsFlying, 120, Step));
        Assert.False(star.col!.enabled);
        Assert.Equal(RigidbodyType2D.Kinematic, star.rb2d!.bodyType);
        // The flight has to finish within 30 steps, which is half a second.
        Assert.True(test.Runtime.RunUntil(() => !star.IsAlive, 30, Step));

        Assert.Equal(coins + 1, player.Coins);
        // One star is collected; the second number of the pair stays 0.
        Assert.Equal((1, 0), player.GetCollectedStars());
        Assert.Contains(SoundManager.Instance.audioSources!, s => s.gameObject.name == SoundNames.CollectStar && s.Source.isPlaying);
        Assert.Equal(Array.Empty<string>(), test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Flight_EndsExactlyOnTheBall_DespiteItsDrift_AndDeliversOnce()
    {
        using var test = Start();
        var root = new SceneObject("Pickup");
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        // The kinematic body keeps this speed, half a unit per step, so the flight has to make up
        // for a strong drift to end on the ball.
        body.velocity = new Vector2(-30f, 0f);
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        var pickup = root.AddComponent<RecordingCollectible>();
        pickup.ball = Dropped(new Vector2(-1.2f, 0.5f));

        Assert.True(test.Runtime.RunUntil(() => pickup.deliveries > 0, 200, Step));
        // Another half second of frames gives a second delivery the chance to happen, if one were
        // possible.
        test.Runtime.RunFrames(30, Step);

        Assert.Equal(1, pickup.deliveries);
        Assert.Equal(pickup.ballAt.X, pickup.endedAt.X, 4);
        Assert.Equal(pickup.ballAt.Y, pickup.endedAt.Y, 4);
        Assert.False(pickup.IsAlive);
    }

    [Fact]
    public void Collectible_IgnoresBodiesThatAreNotThePlayer()
    {
        using var test = Start();
        var star = Placed(CollectibleType.Star, Vector2.Zero);
        var rock = Dropped(new Vector2(0f, 3f), "Untagged");

        // The result is not used here, because the assertion on the rock's height covers it.
        // Falling from 3 to below -3 takes the rock right through the star at the origin.
        test.Runtime.RunUntil(() => rock.position.Y < -3f, 120, Step);

        Assert.True(rock.position.Y < -3f);
        Assert.True(star.IsAlive);
        Assert.False(star.IsFlying);
        Assert.True(star.col!.enabled);
        Assert.Equal(0, GameDataBase.PlayerData.GetCollectedStars().Collected);
    }

    [Fact]
    public void Star_IsCollectedByAKinematicBall_AsInANitroFlight_AndStaysPut_WhileItWaits()
    {
        using var test = Start();
        var star = Placed(CollectibleType.Star, new Vector2(6f, 0f));
        // Far enough away that the star has long been left to rest by the time the ball arrives.
        var ball = Dropped(new Vector2(-40f, 0f));
        // A kinematic ball ignores gravity and moves only by its velocity, so it flies level
        // towards the star.
        ball.bodyType = RigidbodyType2D.Kinematic;
        ball.velocity = new Vector2(20f, 0f);
        // 90 steps are 1.5 seconds, in which the ball covers 30 of the 46 units. It is then near x
        // = -10, so the position read next is that of an untouched star.
        test.Runtime.RunFrames(90, Step);
        var waitingAt = star.transform.position;

        Assert.True(test.Runtime.RunUntil(() => !star.IsAlive, 120, Step));

        Assert.Equal(new Vector3(6f, 0f, 0f), waitingAt);
        Assert.Equal(1, GameDataBase.PlayerData.GetCollectedStars().Collected);
    }
}
