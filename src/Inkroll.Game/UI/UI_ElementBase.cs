using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Sound;

namespace Inkroll.Game.UI;

/// <summary>
/// A screen's life cycle: activation plays its open animation (counted in the controller's
/// <see cref="CanvasControllerBase{T, TPanels, TPopups}.AnimationCount"/>); closing plays the close animation, then hides every screen
/// of its kind and runs the stored completion. Without an animator both happen at once.
/// </summary>
public abstract class UI_ElementBase : Behaviour
{
    public const string DefaultOpenState = "PopupSlideOpen";
    public const string DefaultCloseState = "PopupSlideClosed";

    public string animOpenName = string.Empty;
    public string defaultAnimOpenName = DefaultOpenState;
    public string animCloseName = string.Empty;
    public string defaultAnimCloseName = DefaultCloseState;
    public UIAnimator? anim;

    [NonSerialized]
    public Action? onAnimationComplete;

    public string aOpen => string.IsNullOrEmpty(animOpenName) ? defaultAnimOpenName : animOpenName;

    public string aClose => string.IsNullOrEmpty(animCloseName) ? defaultAnimCloseName : animCloseName;

    /// <summary>
    /// The buttons Enter and Space press on this screen, in order of preference: the first that is showing
    /// and interactable is the screen's default (the one a keyboard player expects, drawn as the main button).
    /// </summary>
    public Button[] defaultButtons = Array.Empty<Button>();

    /// <summary>The default button as the screen stands now, or none.</summary>
    public Button? DefaultButton => defaultButtons.FirstOrDefault(b => b.IsAlive && b.isActiveAndEnabled && b.interactable);

    /// <summary>The P key: screens that pause or resume the run answer it; true when this one did.</summary>
    public virtual bool HandlePauseKey() => false;

    protected override void Awake() => anim ??= GetComponent<UIAnimator>();

    /// <summary>The activation handler: the common opening. Screens that skip it override this.</summary>
    protected override void OnEnable() => PlayOpening();

    protected void PlayOpening()
    {
        anim ??= GetComponent<UIAnimator>();
        if (anim is not null)
        {
            anim.Play(aOpen);
            CanvasController.AnimationCount++;
        }
        else
        {
            OpenAnimationComplete();
        }
        SoundManager.PlaySound(SoundNames.PopupOpen, Vector3.Zero, 1f, 0f);
    }

    public virtual void Close() => Close(null);

    public virtual void Close(Action? onComplete)
    {
        onAnimationComplete = onComplete;
        if (anim is not null)
        {
            anim.Play(aClose);
            CanvasController.AnimationCount++;
        }
        else
        {
            CloseAnimationComplete();
        }
        SoundManager.PlaySound(SoundNames.PopupClose, Vector3.Zero, 1f, 0f);
    }

    /// <summary>Called by the open animation's last frame.</summary>
    public virtual void OpenAnimationComplete()
    {
        if (anim is not null)
        {
            CanvasController.AnimationCount--;
        }
    }

    /// <summary>Called by the close animation's last frame.</summary>
    public virtual void CloseAnimationComplete()
    {
        if (anim is not null)
        {
            CanvasController.AnimationCount--;
        }
        CloseOtherElements();
        if (onAnimationComplete is { } completion)
        {
            onAnimationComplete = null;
            completion();
        }
    }

    public abstract void CloseOtherElements();

    /// <summary>Subscribes a back-key handler while the screen shows; screens call this from their activation.</summary>
    protected static void SubscribeBackInPanel(Action handler) => CanvasController.HandleBackButtonInPanel += handler;

    protected static void UnsubscribeBackInPanel(Action handler) => CanvasController.HandleBackButtonInPanel -= handler;

    protected static void SubscribeBackInPopup(Action handler) => CanvasController.HandleBackButtonInPopup += handler;

    protected static void UnsubscribeBackInPopup(Action handler) => CanvasController.HandleBackButtonInPopup -= handler;
}
