using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Ball;

/// <summary>
/// A line drawer from the shipped template under a fixed camera, driven by a pointer in world units. Frames
/// last one physics step (0.02 s), so each frame is exactly one drawing step. The drawer sees a press in the
/// frame update and draws from the next step, as with a real finger, so pressing and lifting take two frames.
/// </summary>
internal sealed class DrawingScene : IDisposable
{
    public const double Step = 0.02;

    public DrawingScene(int levelIdx = 1)
    {
        Test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(Test.Runtime);
        GameDataBase.PlayerData.selectedLevelIdx = levelIdx;
        Camera = Effects.CameraView.Place(25f);
        Drawer = EngineObject.Instantiate(Resources.Load<SceneObject>("Templates/DrawLine")!).GetComponent<DrawLine>()!;
        // Drawing only starts half a second into the run.
        Frames(30);
    }

    public TestRuntime Test { get; }

    public Camera Camera { get; }

    public DrawLine Drawer { get; }

    public PolyLine? LastLine => Drawer.allLines.LastOrDefault();

    public void Press(Vector2 world)
    {
        Point(world);
        Test.Runtime.Input.SetMouseButton(0, true);
        Frames(2);
    }

    /// <summary>One drawing step with the pointer at each point in turn.</summary>
    public void Drag(params Vector2[] path)
    {
        foreach (var world in path)
        {
            Point(world);
            Frames(1);
        }
    }

    public void Release()
    {
        Test.Runtime.Input.SetMouseButton(0, false);
        Frames(2);
    }

    public void Frames(int count) => Test.Runtime.RunFrames(count, Step);

    /// <summary>Frames of a real host, whose frame time need not be the physics step.</summary>
    public void Frames(int count, double frameSeconds) => Test.Runtime.RunFrames(count, frameSeconds);

    /// <summary>The pointer over a world point, the button left as it is.</summary>
    public void MoveTo(Vector2 world) => Point(world);

    public static Vector2[] Straight(Vector2 from, Vector2 to, int points)
        => Enumerable.Range(1, points).Select(i => Vector2.Lerp(from, to, i / (float)points)).ToArray();

    /// <summary>Points on a circle of radius 6 around (0, 6), from one angle to another in degrees.</summary>
    public static Vector2[] Arc(float fromDegrees, float toDegrees, int points)
        => Enumerable.Range(0, points).Select(i =>
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / (points - 1)) * MathF.PI / 180f;
            return new Vector2(6f * MathF.Cos(a), 6f + 6f * MathF.Sin(a));
        }).ToArray();

    public void Dispose() => Test.Dispose();

    private void Point(Vector2 world)
    {
        var screen = Camera.WorldToScreenPoint(new Vector3(world, 0f));
        Test.Runtime.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
    }
}
