using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.Storage;
using Inkroll.Game.Scenes;
using Inkroll.Game.UI;

namespace Inkroll.Game.Replays;

/// <summary>
/// The way through for a stuck player: the strokes of the level's stored solution as faint dots in the world,
/// where they were drawn, with a line of text under the first one. On unless the player turned hints off
/// (<see cref="SettingKey"/>).
/// </summary>
public sealed class SolutionGuide : Behaviour
{
    public const string SettingKey = "Hints";
    public const string TextId = "HintFollowLine";

    /// <summary>World units between dots: close enough to read as one path, far enough apart to read as dotted.</summary>
    public const float DotSpacing = 0.7f;

    private const float DotSize = 0.32f;
    private const int DotSortingOrder = -10;
    private static readonly Color DotTint = Color.white.WithAlpha(0.55f);
    private static readonly Lazy<Color[]> dot = GeneratedArt.Cached("SolutionGuide.dot", () => new PictureLayers().Add(p => Sdf.Circle(p, Vector2.Zero, 0.8f), Color.white).Render(32));

    private readonly List<Vector2> dots = new();

    public static bool IsEnabled(PreferenceStore preferences) => preferences.GetInt(SettingKey, 1) != 0;

    /// <summary>The strokes the guide shows, in world units, each from its press to its release.</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> Strokes { get; private set; } = Array.Empty<IReadOnlyList<Vector2>>();

    /// <summary>Where the dots stand, stroke after stroke.</summary>
    public IReadOnlyList<Vector2> Dots => dots;

    /// <summary>
    /// The guide for <paramref name="level"/> under <paramref name="parent"/> when the player has lost it
    /// <see cref="FailedTries.BeforeHint"/> times in a row, hints are on and the level has a stored solution
    /// with strokes; otherwise nothing.
    /// </summary>
    public static SolutionGuide? ShowIfStuck(Transform parent, int level, FailedTries tries, PreferenceStore preferences)
    {
        if (!IsEnabled(preferences) || !tries.IsStuckOn(level) || StoredSolution.Load(level, "no hint is shown") is not { } solution)
        {
            return null;
        }
        var strokes = StrokesOf(solution);
        return strokes.Count == 0 ? null : Create(parent, strokes);
    }

    /// <summary>The pointer's world positions of <paramref name="run"/>, split into strokes at its presses and releases.</summary>
    public static List<IReadOnlyList<Vector2>> StrokesOf(BestRun run)
    {
        var strokes = new List<IReadOnlyList<Vector2>>();
        List<Vector2>? stroke = null;
        foreach (var e in run.events.OrderBy(e => e.step))
        {
            var point = e.world is [var x, var y] ? new Vector2(x, y) : (Vector2?)null;
            if (e.Action == PointerAction.Press)
            {
                stroke = new List<Vector2>();
                strokes.Add(stroke);
            }
            if (stroke is not null && point is { } p)
            {
                stroke.Add(p);
            }
            if (e.Action == PointerAction.Release)
            {
                stroke = null;
            }
        }
        strokes.RemoveAll(s => s.Count < 2);
        return strokes;
    }

    private static SolutionGuide Create(Transform parent, List<IReadOnlyList<Vector2>> strokes)
    {
        var holder = new SceneObject("SolutionGuide");
        holder.transform.SetParent(parent, false);
        var guide = holder.AddComponent<SolutionGuide>();
        guide.Strokes = strokes;
        var sprite = PictureLayers.ToSprite("SolutionGuideDot", dot.Value, DotSize);
        foreach (var stroke in strokes)
        {
            foreach (var point in DotsAlong(stroke))
            {
                guide.dots.Add(point);
                var mark = new SceneObject("Dot");
                mark.transform.SetParent(holder.transform, false);
                mark.transform.position = new Vector3(point, 0f);
                var renderer = mark.AddComponent<SpriteRenderer>();
                renderer.sprite = sprite;
                renderer.color = DotTint;
                renderer.sortingLayerName = "Line";
                renderer.sortingOrder = DotSortingOrder;
            }
        }
        guide.AddPrompt(strokes[0]);
        return guide;
    }

    /// <summary>
    /// Points every <see cref="DotSpacing"/> along the stroke from its first point, the last one on its end: a dot
    /// that would stand too close to the end is moved onto it.
    /// </summary>
    public static List<Vector2> DotsAlong(IReadOnlyList<Vector2> stroke)
    {
        var dots = new List<Vector2> { stroke[0] };
        var carried = 0f;
        for (var i = 1; i < stroke.Count; i++)
        {
            var from = stroke[i - 1];
            var length = Vector2.Distance(from, stroke[i]);
            var direction = length > 0f ? (stroke[i] - from) / length : Vector2.Zero;
            var at = DotSpacing - carried;
            while (at < length)
            {
                dots.Add(from + direction * at);
                at += DotSpacing;
            }
            carried = length - (at - DotSpacing);
        }
        if (carried > DotSpacing * 0.3f || dots.Count == 1)
        {
            dots.Add(stroke[^1]);
        }
        else
        {
            dots[^1] = stroke[^1];
        }
        return dots;
    }

    /// <summary>The words under the first stroke: the ball flies above the strokes, and the in-run bar covers the top.</summary>
    private void AddPrompt(IReadOnlyList<Vector2> first)
    {
        var lowest = first.Min(p => p.Y);
        var middle = (first[0].X + first[^1].X) / 2f;
        var label = new SceneObject("Prompt");
        label.transform.SetParent(transform, false);
        label.transform.position = new Vector3(middle, lowest - 2.2f, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.characterSize = 1.2f;
        text.color = Color.white.WithAlpha(0.85f);
        text.sortingLayerName = "Line";
        text.sortingOrder = DotSortingOrder;
        label.AddComponent<LocalizedLabel>().Show(TextId);
    }
}
