using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Objects;

/// <summary>
/// Draws a faint pattern of one symbol over a level object, so a player who cannot tell its colour still knows
/// what it does: a cross on what kills, waves on water, a barred circle where no line can be drawn, and so on.
/// The symbols are children of the object, so they move, turn and vanish with it.
/// </summary>
public sealed class KindMarking : Behaviour
{
    /// <summary>World units between two symbols of the pattern.</summary>
    public const float Spacing = 4f;

    public const float SymbolSize = 2.4f;

    private const int MaxSymbols = 60;

    /// <summary>Drawn over the object's fill and outline, under the ball and the lines.</summary>
    private const int SortingOrder = 40;

    private static readonly Color Ink = new(1f, 1f, 1f, 0.6f);

    /// <summary>The symbol of each kind; plain walls and ground carry none, being the course itself.</summary>
    public static string? Symbol(ObjectType type) => type switch
    {
        ObjectType.Obstacle_Static or ObjectType.Obstacle_Moving or ObjectType.Obstacle_Proximity => "✕",
        ObjectType.Wall_Trampoline => "⇡",
        ObjectType.Trigger_Jelly => "∿",
        ObjectType.Trigger_Water => "≈",
        ObjectType.Trigger_NoDrawing => "⊘",
        ObjectType.Trigger_Glass => "◇",
        ObjectType.Trigger_ZeroGravity => "○",
        ObjectType.Trigger_ReverseGravity => "⇧",
        _ => null,
    };

    /// <summary>Points on a grid over the outline's box that lie inside it; the middle of the box when none does.</summary>
    public static List<Vector2> PatternPoints(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>();
        if (outline.Count < 3)
        {
            return points;
        }
        var min = new Vector2(outline.Min(p => p.X), outline.Min(p => p.Y));
        var max = new Vector2(outline.Max(p => p.X), outline.Max(p => p.Y));
        var size = max - min;
        var columns = Math.Max(1, (int)(size.X / Spacing));
        var rows = Math.Max(1, (int)(size.Y / Spacing));
        var step = new Vector2(size.X / columns, size.Y / rows);
        for (var row = 0; row < rows && points.Count < MaxSymbols; row++)
        {
            for (var column = 0; column < columns && points.Count < MaxSymbols; column++)
            {
                // Every other row shifted by half a step, so the symbols read as a pattern, not a table.
                var shift = row % 2 == 0 ? 0.5f : (columns > 1 ? 1f : 0.5f);
                var point = min + new Vector2(step.X * (column + shift), step.Y * (row + 0.5f));
                if (point.X < max.X && Polygon2D.Contains(outline, point))
                {
                    points.Add(point);
                }
            }
        }
        if (points.Count == 0)
        {
            points.Add((min + max) / 2f);
        }
        return points;
    }

    protected override void Start()
    {
        var controller = GetComponent<ObjectController>();
        var shape = GetComponent<ShapeTool>();
        // A copy of an object already marked brings its marks along.
        if (controller is null || shape is null || Symbol(controller.objectType) is not { } symbol || transform.Find("KindMarking") is not null)
        {
            return;
        }
        var holder = new SceneObject("KindMarking");
        holder.transform.SetParent(transform, false);
        foreach (var point in PatternPoints(shape.GetShape()))
        {
            var mark = new SceneObject("Mark");
            mark.transform.SetParent(holder.transform, false);
            mark.transform.localPosition = new Vector3(point, 0f);
            var text = mark.AddComponent<TextRenderer>();
            text.text = symbol;
            text.characterSize = SymbolSize;
            text.color = Ink;
            text.sortingLayerName = "Default";
            text.sortingOrder = SortingOrder;
        }
    }
}
