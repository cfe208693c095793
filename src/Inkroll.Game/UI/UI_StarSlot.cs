using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>
/// One star of the game-over row: gold and popping in once its animator says the star was earned, grey
/// otherwise. As an earned star pops in, its animator plays <see cref="earnedStates"/> in turn, whose end
/// events are the star's celebration.
/// </summary>
public sealed class UI_StarSlot : Behaviour
{
    private const float PopSeconds = 0.35f;

    public Image? star;
    public Color earnedColor = new(1f, 0.8f, 0.15f);
    public Color emptyColor = new(0.8f, 0.8f, 0.86f);

    /// <summary>How long to wait after the popup opens, so the stars pop one after another.</summary>
    public float delay;

    public List<string> earnedStates = new();

    [NonSerialized]
    private float shownFor;

    [NonSerialized]
    private bool celebrated;

    [NonSerialized]
    private UIAnimator? animator;

    protected override void OnEnable()
    {
        shownFor = 0f;
        celebrated = false;
    }

    protected override void Update()
    {
        if (star is null)
        {
            return;
        }
        shownFor += Time.unscaledDeltaTime;
        animator ??= GetComponent<UIAnimator>();
        var earned = animator?.GetBool(UI_GameOver.StarEarnedParameter) == true;
        var t = Math.Clamp((shownFor - delay) / PopSeconds, 0f, 1f);
        if (earned && t > 0f && !celebrated)
        {
            celebrated = true;
            foreach (var state in earnedStates)
            {
                animator!.Play(state);
            }
        }
        star.color = earned && t > 0f ? earnedColor : emptyColor;
        var pop = earned ? 0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, t) : 1f;
        star.transform.localScale = new System.Numerics.Vector3(pop, pop, 1f);
    }
}
