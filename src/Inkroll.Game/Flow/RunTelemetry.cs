using System.Globalization;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Flow;

/// <summary>
/// In development builds, once a second of real time, one line about the run: where the ball is on screen
/// (pixels from the window's top-left corner, as desktop tools count them), its world position and speed, how
/// fast it moves across the screen, how fast the course scrolls past under it (its speed in pixels), and the
/// camera's size. Scripts that drive the window with a real mouse read it
/// to know where to draw.
/// </summary>
public sealed class RunTelemetry : Behaviour
{
    public const string Prefix = "telemetry:";
    private const float IntervalSeconds = 1f;

    [NonSerialized]
    public GameController? run;

    [NonSerialized]
    private float nextReport;

    [NonSerialized]
    private Vector2? lastScreen;

    /// <summary>The line for a ball at <paramref name="world"/>, seen at <paramref name="screen"/> (pixels, bottom-up) in a window <paramref name="height"/> high.</summary>
    public static string Line(Vector2 screen, int height, Vector2 world, float speed, float screenSpeed, float orthographicSize, bool alive)
    {
        var scroll = speed * height / (2f * orthographicSize);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} ball screen={screen.X:0},{height - 1 - screen.Y:0} world={world.X:0.0},{world.Y:0.0} speed={speed:0.0} screenSpeed={screenSpeed:0} scroll={scroll:0} ortho={orthographicSize:0.0} alive={(alive ? 1 : 0)}");
    }

    protected override void LateUpdate()
    {
        if (Time.unscaledTime < nextReport || run?.ball is not { IsAlive: true } ball || Camera.main is not { } camera)
        {
            return;
        }
        nextReport = Time.unscaledTime + IntervalSeconds;
        var world = new Vector2(ball.transform.position.X, ball.transform.position.Y);
        var point = camera.WorldToScreenPoint(ball.transform.position);
        var screen = new Vector2(point.X, point.Y);
        var screenSpeed = lastScreen is { } last ? Vector2.Distance(screen, last) / IntervalSeconds : 0f;
        lastScreen = screen;
        var speed = ball.Body?.velocity.Length() ?? 0f;
        Debug.LogDevelopment(Line(screen, Screen.height, world, speed, screenSpeed, camera.orthographicSize, ball.gameObject.activeSelf));
    }
}
