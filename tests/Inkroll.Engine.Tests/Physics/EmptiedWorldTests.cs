using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

/// <summary>
/// A scene built after another was torn down must step exactly as the same scene in a fresh runtime: a replay
/// recorded in one launch has to win in another, whatever either played before it.
/// </summary>
public sealed class EmptiedWorldTests
{
    [Fact]
    public void SceneLaidAfterAnEarlierOneWasTornDown_StepsBitForBitAsInAFreshRuntime()
    {
        using var fresh = new PhysicsTestScene();
        var alone = Roll(fresh);

        using var used = new PhysicsTestScene();
        var earlier = new List<SceneObject>();
        for (var i = 0; i < 30; i++)
        {
            earlier.Add(used.Box(new Vector2(i * 1.3f - 10f, (i % 7) * 0.9f), new Vector2(0.6f, 0.4f), $"Crate{i}").gameObject);
        }
        earlier.Add(used.Ball(new Vector2(3f, 12f)).gameObject);
        earlier.Add(used.Band(PhysicsTestScene.Curve(x => 0.05f * x * x, -15f, 15f, 60)).gameObject);
        used.Steps(40);
        earlier.ForEach(o => EngineObject.Destroy(o));
        used.Steps(1);

        var after = Roll(used);

        Assert.Equal(alone, after);
    }

    /// <summary>A ball rolling down a bumpy band into a heap of loose crates: many contacts whose order the solver sees.</summary>
    /// <returns>The ball's position and velocity, then every crate's position.</returns>
    private static Vector2[] Roll(PhysicsTestScene scene)
    {
        scene.Band(PhysicsTestScene.Curve(x => 0.02f * (x - 20f) * (x - 20f) + 0.3f * MathF.Sin(x), 0f, 40f, 120));
        var crates = new List<Rigidbody2D>();
        for (var i = 0; i < 12; i++)
        {
            var crate = scene.Box(new Vector2(18f + (i % 4) * 0.7f, 3f + (i / 4) * 0.7f), new Vector2(0.6f, 0.6f), $"Loose{i}");
            crates.Add(crate.gameObject.AddComponent<Rigidbody2D>());
        }
        var ball = scene.Ball(new Vector2(2f, 10f));
        scene.Steps(300);
        return crates.Select(c => c.position).Prepend(ball.velocity).Prepend(ball.position).ToArray();
    }
}
