using System.Numerics;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.UI;

namespace Inkroll.Game.Effects;

/// <summary>
/// The moving part of a tutorial hint. While its animator's "ShowTutorial" is on, the hint fades in and the hand
/// traces the line picture from left to right again and again; when it goes off, the hint fades out. It follows
/// the animator's clock, so it keeps moving in the slowed world and stands still while the animator is disabled.
/// </summary>
public sealed class TutorialHint : Behaviour
{
    public const string ShowParameter = "ShowTutorial";
    public const float LineHalfLength = 3f;
    public const float CurveDip = 1.6f;
    private const float StrokeSeconds = 1.2f;
    private const float FadeSeconds = 0.25f;

    /// <summary>The in-run bar covers this much of the window's height at the top; the hint stays below it.</summary>
    private const float InRunBarShare = 0.18f;

    /// <summary>How far the hand's picture reaches above its fingertip, and a little air around the prompt.</summary>
    private const float HandReach = 3f;
    private const float ViewMargin = 0.6f;

    /// <summary>How far the highest picture reaches above the hint's point: the hand, or a prompt written above it.</summary>
    [NonSerialized]
    private float reach = HandReach;

    public Transform? hand;

    [NonSerialized]
    private Animator? animator;
    [NonSerialized]
    private UI_TutorialLineSwap? swap;
    [NonSerialized]
    private float lastTime;
    [NonSerialized]
    private List<(SpriteRenderer Renderer, float Alpha)>? sprites;
    [NonSerialized]
    private List<(TextRenderer Renderer, float Alpha)>? texts;

    /// <summary>How much of the hint shows, 0…1.</summary>
    [NonSerialized]
    public float visibility;

    /// <summary>How far the pictures are moved from their places to stay clear of the bar and the window's edges.</summary>
    [NonSerialized]
    public Vector2 promptShift;

    [NonSerialized]
    private float viewShiftY;

    [NonSerialized]
    private List<(Transform Part, Vector3 Home, bool IsPrompt)>? parts;

    /// <summary>Each prompt's width, kept while its text stays: prompts change only with the language.</summary>
    [NonSerialized]
    private WorldTextWidth[] promptWidths = [];

    /// <summary>The line picture's centre line at <paramref name="u"/> (0 left end, 1 right end): a dip for the curved picture, straight for the flat one.</summary>
    public static Vector2 LinePoint(float u, bool curved)
    {
        var x = (u * 2f - 1f) * LineHalfLength;
        var s = x / LineHalfLength;
        return new Vector2(x, curved ? CurveDip * (s * s - 1f) * 0.5f : 0f);
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        swap = GetComponent<UI_TutorialLineSwap>();
        // Plain loops rather than queries: the hint is made in the first level's opening frame, where each query
        // over a tuple type of its own was first compiled (about 8 ms of that frame for these three).
        sprites = new List<(SpriteRenderer Renderer, float Alpha)>();
        foreach (var sprite in GetComponentsInChildren<SpriteRenderer>())
        {
            sprites.Add((sprite, sprite.color.a));
        }
        texts = new List<(TextRenderer Renderer, float Alpha)>();
        parts = new List<(Transform Part, Vector3 Home, bool IsPrompt)>();
        foreach (var text in GetComponentsInChildren<TextRenderer>())
        {
            texts.Add((text, text.color.a));
            parts.Add((text.transform, text.transform.localPosition, true));
            reach = Math.Max(reach, text.transform.localPosition.Y + text.characterSize / 2f + ViewMargin);
        }
        if (swap?._line?.transform is { } line)
        {
            parts.Add((line, line.localPosition, line.gameObject.GetComponent<TextRenderer>() is not null));
        }
        promptWidths = new WorldTextWidth[texts.Count];
        for (var i = 0; i < promptWidths.Length; i++)
        {
            promptWidths[i] = new WorldTextWidth();
        }
        Apply(0f);
    }

    protected override void LateUpdate()
    {
        if (animator is null || !animator.isActiveAndEnabled)
        {
            return;
        }
        var dt = animator.time - lastTime;
        lastTime = animator.time;
        var target = animator.GetBool(ShowParameter) ? 1f : 0f;
        visibility = Mathf.MoveTowards(visibility, target, dt / FadeSeconds);
        // The hand rests a moment at the right end before it starts over.
        var u = Mathf.Clamp01(animator.time % StrokeSeconds / StrokeSeconds * 1.25f);
        KeepInView(Camera.main);
        Apply(u);
    }

    /// <summary>
    /// Moves the pictures down below the in-run bar when the hint's place is high in the view, and the prompt
    /// sideways so that it never runs off the window's left or right edge.
    /// </summary>
    private void KeepInView(Camera? camera)
    {
        if (camera is null)
        {
            return;
        }
        var size = camera.orthographicSize;
        var usableTop = camera.transform.position.Y + size - InRunBarShare * 2f * size;
        viewShiftY = Math.Min(0f, usableTop - (transform.position.Y + reach));
        var dx = 0f;
        for (var i = 0; texts is not null && i < texts.Count; i++)
        {
            dx = WorldTextWidth.ShiftIntoView(transform.position.X, promptWidths[i].HalfWidth(texts[i].Renderer) + ViewMargin, camera);
        }
        promptShift = new Vector2(dx, viewShiftY);
    }

    private void Apply(float u)
    {
        hand?.localPosition = new Vector3(LinePoint(u, swap?.isCurved ?? false) + new Vector2(0f, viewShiftY), 0f);
        if (parts is null || sprites is null || texts is null)
        {
            return;
        }
        foreach (var (part, home, isPrompt) in parts)
        {
            part.localPosition = home + new Vector3(isPrompt ? promptShift.X : 0f, viewShiftY, 0f);
        }
        foreach (var (renderer, alpha) in sprites)
        {
            renderer.color = renderer.color.WithAlpha(alpha * visibility);
        }
        foreach (var (renderer, alpha) in texts)
        {
            renderer.color = renderer.color.WithAlpha(alpha * visibility);
        }
    }
}
