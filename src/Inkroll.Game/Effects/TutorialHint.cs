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
        sprites = GetComponentsInChildren<SpriteRenderer>().Select(r => (r, r.color.a)).ToList();
        texts = GetComponentsInChildren<TextRenderer>().Select(r => (r, r.color.a)).ToList();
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
        Apply(u);
    }

    private void Apply(float u)
    {
        hand?.localPosition = new Vector3(LinePoint(u, swap?.isCurved ?? false), 0f);
        foreach (var (renderer, alpha) in sprites ?? new())
        {
            renderer.color = renderer.color.WithAlpha(alpha * visibility);
        }
        foreach (var (renderer, alpha) in texts ?? new())
        {
            renderer.color = renderer.color.WithAlpha(alpha * visibility);
        }
    }
}
