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
/// window pixels from the top-left corner.
/// </summary>
internal sealed class DevTelemetry
{
    private const double ReportSeconds = 1d;
    private readonly EngineRuntime runtime;
    private long reportStart = System.Diagnostics.Stopwatch.GetTimestamp();
    private int framesSinceReport;
    private string lastButtons = string.Empty;

    public DevTelemetry(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>Called after each drawn frame.</summary>
    public void FrameDrawn()
    {
        runtime.MakeCurrent();
        framesSinceReport++;
        ReportButtons();
        var secondsSinceReport = System.Diagnostics.Stopwatch.GetElapsedTime(reportStart).TotalSeconds;
        if (secondsSinceReport < ReportSeconds)
        {
            return;
        }
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"telemetry: fps {framesSinceReport / secondsSinceReport:0.0}");
        if (BallOnScreen() is { } ball)
        {
            line.Append(CultureInfo.InvariantCulture, $" ball {ball.X:0},{ball.Y:0}");
        }
        Console.WriteLine(line.ToString());
        framesSinceReport = 0;
        reportStart = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    private static Vector2? BallOnScreen()
    {
        if (EngineObject.FindObjectOfType<BallController>() is not { } ball || Camera.main is not { } camera)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(ball.transform.position);
        return new Vector2(screen.X, Screen.height - screen.Y);
    }

    private void ReportButtons()
    {
        var text = new StringBuilder();
        var events = UIModule.Current.EventSystem;
        foreach (var canvas in UIModule.Current.Canvases)
        {
            foreach (var button in canvas.gameObject.GetComponentsInChildren<Button>())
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
                text.Append(CultureInfo.InvariantCulture, $" {button.gameObject.name}={pixels.x:0},{Screen.height - pixels.y - pixels.height:0},{pixels.width:0},{pixels.height:0}");
            }
        }
        var buttons = text.ToString();
        if (buttons != lastButtons)
        {
            lastButtons = buttons;
            Console.WriteLine("telemetry: buttons" + buttons);
        }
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
