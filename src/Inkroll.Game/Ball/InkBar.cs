using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.Ball;

/// <summary>
/// The ink left, shown beside the pen while a stroke is drawn: a short bar above the stroke's newest point that
/// empties as the ink drains, so the player sees the stroke is about to end before it does.
/// </summary>
public sealed class InkBar : Behaviour
{
    public const float Length = 4f;
    public const float Width = 0.45f;
    public static readonly Vector2 Offset = new(0f, 2.4f);

    public DrawLine? drawer;
    public LineRenderer? track;
    public LineRenderer? fill;

    /// <summary>How full the bar shows, 0…1.</summary>
    [System.NonSerialized]
    public float shown;

    protected override void LateUpdate()
    {
        var drawing = drawer is { isActiveAndEnabled: true } && drawer.points.Count > 0;
        track?.enabled = drawing;
        fill?.enabled = drawing;
        if (!drawing || drawer is null)
        {
            return;
        }
        shown = Mathf.Clamp01(drawer.distanceDrawn / Math.Max(0.01f, GameSettings.InGame.inkMax));
        var pen = drawer.points[^1];
        var left = new Vector3(pen.X + Offset.X - Length / 2f, pen.Y + Offset.Y, 0f);
        (ends[0], ends[1]) = (left, left + new Vector3(Length, 0f, 0f));
        track?.SetPositions(ends);
        // A bar with no length would draw nothing at all; an almost empty one keeps a sliver.
        ends[1] = left + new Vector3(Math.Max(0.02f, Length * shown), 0f, 0f);
        fill?.SetPositions(ends);
        fill?.startColor = fill.endColor = shown < 0.25f ? LowInk : FullInk;
    }

    private readonly Vector3[] ends = new Vector3[2];

    private static readonly Color FullInk = Color.FromHex("#FFFFFF");
    private static readonly Color LowInk = Color.FromHex("#FF6B7A");
}
