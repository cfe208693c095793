using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The screens' open and close animations and the small idle loops.</summary>
internal static class ScreenClips
{
    public const string PulseState = "Pulse";

    /// <summary>Popups pop in with a little overshoot and shrink away.</summary>
    public static UIAnimator AddPopupClips(SceneObject screen) => Add(screen,
        new UIClip { name = UI_ElementBase.DefaultOpenState, duration = 0.3f, ease = Ease.OutBack, scaleFrom = new Vector2(0.85f), alphaFrom = 0f, endEvent = nameof(UI_ElementBase.OpenAnimationComplete) },
        new UIClip { name = UI_ElementBase.DefaultCloseState, duration = 0.18f, ease = Ease.InCubic, scaleTo = new Vector2(0.9f), alphaTo = 0f, endEvent = nameof(UI_ElementBase.CloseAnimationComplete) });

    /// <summary>How long a panel takes to fade in, unless it is given its own opening.</summary>
    public const float PanelOpenSeconds = 0.25f;

    /// <summary>
    /// The main menu opens quicker than the other panels: it is what every launch and every return from a run
    /// lands on, and it takes no taps until it has risen, so a long rise there reads as a slow game.
    /// </summary>
    public const float MainPanelOpenSeconds = 0.12f;

    /// <summary>Panels fade in over <paramref name="openSeconds"/> while rising a little, and fade out.</summary>
    public static UIAnimator AddPanelClips(SceneObject screen, float openSeconds = PanelOpenSeconds) => Add(screen,
        new UIClip { name = UI_ElementBase.DefaultOpenState, duration = openSeconds, ease = Ease.OutCubic, alphaFrom = 0f, offsetFrom = new Vector2(0f, -30f), endEvent = nameof(UI_ElementBase.OpenAnimationComplete) },
        new UIClip { name = UI_ElementBase.DefaultCloseState, duration = 0.2f, ease = Ease.InCubic, alphaTo = 0f, endEvent = nameof(UI_ElementBase.CloseAnimationComplete) });

    /// <summary>A gentle breathing loop that says "tap me".</summary>
    public static UIAnimator AddPulse(SceneObject target)
    {
        var animator = Add(target, new UIClip { name = PulseState, duration = 0.8f, ease = Ease.InOutSine, loop = true, scaleTo = new Vector2(1.06f) });
        animator.defaultState = PulseState;
        return animator;
    }

    /// <summary>The coin counter jumps when a purchase is tried.</summary>
    public static UIAnimator AddCantAfford(SceneObject target) => Add(target,
        new UIClip { name = UI_Skins.CantAffordState, duration = 0.35f, ease = Ease.OutBack, scaleFrom = new Vector2(1.2f) });

    private static UIAnimator Add(SceneObject target, params UIClip[] clips)
    {
        if (target.GetComponent<CanvasGroup>() is null)
        {
            target.AddComponent<CanvasGroup>();
        }
        var animator = target.AddComponent<UIAnimator>();
        animator.clips.AddRange(clips);
        return animator;
    }
}
