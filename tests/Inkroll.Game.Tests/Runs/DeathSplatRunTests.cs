/*
 * Throws the ball at a moving obstacle by setting its physics body directly, then checks that the
 * ball is switched off and one splat remains among the obstacle's children.
 */
using System.Numerics;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Runs;

/// <summary>The shipped segment with a crusher, played as a hand-placed course with the shipped catalogue.</summary>
public sealed class DeathSplatRunTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-splat-run-").FullName;

    /// <summary>
    /// Runs after the test method has returned, so its using declaration has already disposed the
    /// run that saves into this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(dataFolder, true);

    [Fact]
    public void Ball_ThrownAtAShippedObstacle_DiesAndLeavesASplatStuckToIt()
    {
        // A hand-placed course is a developer's launch.
        using var test = ShippedRun.Developer(new GameLaunch { Level = 0, Course = new[] { "Pillars", "Flat_Long" } }, dataFolder);
        var run = test.Run;
        // Position and velocity are set only once the body is dynamic.
        Assert.True(test.RunUntil(() => run.ball!.Body!.bodyType == RigidbodyType2D.Dynamic, 300));
        var obstacle = run.GetComponentsInChildren<ObjectController>().First(o => o.objectType == ObjectType.Obstacle_Moving);
        var body = run.ball!.Body!;
        // Starting 4 units to the left at 25 units a second, the ball needs about 0.16 seconds to
        // reach the obstacle's centre.
        body.position = new Vector2(obstacle.transform.position.X - 4f, obstacle.transform.position.Y);
        body.velocity = new Vector2(25f, 0f);

        Assert.True(test.RunUntil(() => !run.ball.gameObject.activeSelf, 120));

        // Single fails on a missing splat as well as on a second one; inactive children are
        // searched too.
        var splat = obstacle.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.gameObject.name == "DeathSplat(Clone)");
        Assert.NotNull(splat.sprite);
        Assert.Equal(StencilMode.Masked, splat.material.stencilMode);
        Assert.Single(GameController.splatData);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }
}
