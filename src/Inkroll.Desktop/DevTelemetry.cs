using System.Globalization;
using System.Numerics;
using System.Text;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Ball;

namespace Inkroll.Desktop;

/// <summary>
/// Development builds print where things are on the screen, for scripts that drive the window with real
/// input: once a second "telemetry: fps F" with the ball's window position while a run goes, and, whenever
/// they change, the buttons the pointer can reach, as "telemetry: buttons Name=x,y,w,h ...". Positions are
/// window pixels from the top-left corner. The ball's part ends with "scroll S": how fast the course passes
/// under the ball on the screen, in pixels per second (its speed in world units at the camera's scale).
/// </summary>
internal sealed class DevTelemetry
{
    private const double ReportSeconds = 1d;
    private readonly EngineRuntime runtime;
    private long reportStart = System.Diagnostics.Stopwatch.GetTimestamp();
    private int framesSinceReport;
    /// <summary>Idle pulses and press feedback move a button by a few pixels; only real moves are reported.</summary>
    private const float MovedPixels = 8f;

    /// <summary>Looking the buttons up walks every canvas; every few frames is soon enough for a script.</summary>
    private const int FramesPerButtonCheck = 4;

    private int framesDrawn;

    // Two tables taking turns and reused lists, so watching the buttons makes no garbage in a frame.
    private Dictionary<string, Inkroll.Engine.Mathematics.Rect> lastButtons = new();
    private Dictionary<string, Inkroll.Engine.Mathematics.Rect> buttons = new();
    private readonly List<Button> found = new();
    private readonly StringBuilder line = new();

    public DevTelemetry(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>Called after each drawn frame.</summary>
    public void FrameDrawn()
    {
        runtime.MakeCurrent();
        framesSinceReport++;
        if (framesDrawn++ % FramesPerButtonCheck == 0)
        {
            ReportButtons();
        }
        var secondsSinceReport = System.Diagnostics.Stopwatch.GetElapsedTime(reportStart).TotalSeconds;
        if (secondsSinceReport < ReportSeconds)
        {
            return;
        }
        line.Clear();
        line.Append(CultureInfo.InvariantCulture, $"telemetry: fps {framesSinceReport / secondsSinceReport:0.0}");
        if (BallOnScreen() is { } ball)
        {
            line.Append(CultureInfo.InvariantCulture, $" ball {ball.X:0},{ball.Y:0} scroll {ball.Z:0}");
        }
        Console.Out.WriteLine(line);
        framesSinceReport = 0;
        reportStart = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>The ball's window position (x, y) and its speed in window pixels per second (z).</summary>
    private static Vector3? BallOnScreen()
    {
        if (EngineObject.FindObjectOfType<BallController>() is not { } ball || Camera.main is not { } camera)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(ball.transform.position);
        var pixelsPerUnit = Screen.height / (2f * Math.Max(0.01f, camera.orthographicSize));
        var speed = ball.Body?.velocity.Length() ?? 0f;
        return new Vector3(screen.X, Screen.height - screen.Y, speed * pixelsPerUnit);
    }

    private void ReportButtons()
    {
        buttons.Clear();
        var events = UIModule.Current.EventSystem;
        var canvases = UIModule.Current.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            canvases[c].gameObject.GetComponentsInChildren(false, found);
            foreach (var button in found)
            {
                if (!button.isActiveAndEnabled || !button.interactable || button.GetComponent<RectTransform>() is not { } rect)
                {
                    continue;
                }
                var pixels = rect.GetScreenRect();
                var centre = new Vector2(pixels.x + pixels.width / 2f, pixels.y + pixels.height / 2f);
                if (!IsSelfOrBelow(events.RaycastTop(centre), button.gameObject))
                {
                    continue;
                }
                buttons.TryAdd(button.gameObject.name, new Inkroll.Engine.Mathematics.Rect(pixels.x, Screen.height - pixels.y - pixels.height, pixels.width, pixels.height));
            }
        }
        if (IsSameLayout(buttons, lastButtons))
        {
            return;
        }
        (lastButtons, buttons) = (buttons, lastButtons);
        var text = new StringBuilder("telemetry: buttons");
        foreach (var (name, rect) in lastButtons)
        {
            text.Append(CultureInfo.InvariantCulture, $" {name}={rect.x:0},{rect.y:0},{rect.width:0},{rect.height:0}");
        }
        Console.WriteLine(text.ToString());
    }

    private static bool IsSameLayout(Dictionary<string, Inkroll.Engine.Mathematics.Rect> now, Dictionary<string, Inkroll.Engine.Mathematics.Rect> before)
    {
        if (now.Count != before.Count)
        {
            return false;
        }
        foreach (var (name, rect) in now)
        {
            if (!before.TryGetValue(name, out var old)
                || MathF.Abs(old.x - rect.x) >= MovedPixels || MathF.Abs(old.y - rect.y) >= MovedPixels
                || MathF.Abs(old.width - rect.width) >= MovedPixels || MathF.Abs(old.height - rect.height) >= MovedPixels)
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsSelfOrBelow(SceneObject? hit, SceneObject button)
    {
        for (var node = hit?.transform; node is not null; node = node.parent)
        {
            if (ReferenceEquals(node.gameObject, button))
            {
                return true;
            }
        }
        return false;
    }
}
