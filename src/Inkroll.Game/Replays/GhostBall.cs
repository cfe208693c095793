using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Replays;

/// <summary>
/// A faint ball that rolls the level's kept best run alongside the player, step for step with the run's drawer.
/// On unless the player turned it off (<see cref="SettingKey"/>); it goes when the kept run's path ends.
/// </summary>
public sealed class GhostBall : Behaviour
{
    public const string SettingKey = "GhostBall";

    /// <summary>Faint enough to read as a memory, not as a second ball.</summary>
    public static readonly Color Tint = Color.white.WithAlpha(0.3f);

    private BestRun? run;
    private DrawLine? clock;

    public static bool IsEnabled => PlayerPrefs.GetInt(SettingKey, 1) != 0;

    /// <summary>A ghost of <paramref name="best"/> under <paramref name="parent"/>, timed by <paramref name="drawer"/>'s steps; the ball art is the ball's size.</summary>
    public static GhostBall Create(Transform parent, BestRun best, DrawLine drawer)
    {
        var ghostObject = new SceneObject("GhostBall");
        ghostObject.transform.SetParent(parent, false);
        var renderer = ghostObject.AddComponent<SpriteRenderer>();
        renderer.sprite = BallArt.Body();
        renderer.color = Tint;
        renderer.sortingLayerName = "Ball";
        renderer.sortingOrder = -1;
        var ghost = ghostObject.AddComponent<GhostBall>();
        ghost.run = best;
        ghost.clock = drawer;
        ghost.Follow();
        return ghost;
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (run is null || clock is null || !clock.IsAlive)
        {
            return;
        }
        var stepPosition = Math.Max(0, clock.Step) + EngineRuntime.Current.Clock.FixedStepFraction;
        if (stepPosition / RunRecording.BallEverySteps > run.ball.Count - 1)
        {
            gameObject.SetActive(false);
            return;
        }
        var p = run.BallAt(stepPosition);
        transform.position = new Vector3(p, 0.01f);
    }
}
