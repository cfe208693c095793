/*
 * Shows a reusable alert whose texts are looked up by type. The shorter Open overloads forward to
 * the longest one, which fills the labels, hides unused buttons, lays out the rest, binds the
 * handlers and activates the object last, so OnEnable starts the opening animation on a finished
 * dialog. Closing takes two steps: CloseAlert starts the animation and CloseAnimationComplete
 * hides the object. Each animation start adds one to the shared AnimationCount and each completion
 * method takes one off, so starts and completions must stay paired.
 */
using System.Globalization;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Framework.Texts;

namespace Inkroll.Game.UI;

/// <summary>
/// A dialog with up to three buttons whose texts come from the localized alert table. Each opening binds
/// fresh handlers; a handler closes the alert first when asked to, then runs its action. Its animations
/// count in <see cref="CanvasControllerBase{T, TPanels, TPopups}.AnimationCount"/> and must report their ends.
/// </summary>
public sealed class UI_GenericAlert : Behaviour
{
    private const float ButtonGap = 20f;

    public Text? title;
    public Text? body;
    public Button? btn1;
    public Button? btn2;
    public Button? btn3;
    public Button? closeBtn;
    public Button? fadeBtn;
    public Text? btn1Text;
    public Text? btn2Text;
    public Text? btn3Text;
    public UIAnimator? anim;

    /// <summary>The five texts of an alert, in the order the constructor takes them.</summary>
    public sealed record AlertData(string title, string body, string btn1, string btn2, string btn3);

    protected override void Awake() => anim ??= GetComponent<UIAnimator>();

    protected override void OnEnable()
    {
        anim ??= GetComponent<UIAnimator>();
        anim?.Play(UI_ElementBase.DefaultOpenState);
        CanvasController.AnimationCount++;
        SoundManager.PlaySound(SoundNames.PopupOpen, Vector3.Zero, 1f, 0f);
    }

    public void Open(int alertType, Action? btn1Action, Action? btn2Action, Action? btn3Action, Action? cancelAction,
        bool btn1AutoClose, bool btn2AutoClose, bool btn3AutoClose, bool cancelAutoClose,
        string[]? titleParams, string[]? bodyParams, string[]? btn1Params, string[]? btn2Params, string[]? btn3Params)
    {
        // A type with no entry falls back to a default alert, so the reads below still have an
        // object to work on.
        var alert = Localization.GetAlert((AlertTypes)alertType) ?? new LocalizedAlert();
        SetText(title, Format(alert.header, titleParams));
        SetText(body, Format(alert.body, bodyParams));
        var labels = new[] { btn1Text, btn2Text, btn3Text };
        var parameters = new[] { btn1Params, btn2Params, btn3Params };
        for (var i = 0; i < labels.Length; i++)
        {
            // Labels past the table's last button text are blanked, or a text from an earlier
            // opening would keep its button visible. With one button text, indexes 1 and 2 become
            // empty and btn2 and btn3 are hidden below.
            SetText(labels[i], i < alert.buttons.Length ? Format(alert.buttons[i], parameters[i]) : string.Empty);
        }
        var showBtn2 = !string.IsNullOrEmpty(btn2Text?.text);
        var showBtn3 = !string.IsNullOrEmpty(btn3Text?.text);
        btn2?.gameObject.SetActive(showBtn2);
        btn3?.gameObject.SetActive(showBtn3);
        closeBtn?.gameObject.SetActive(cancelAction is not null);
        CentreButtons();
        Bind(btn1, btn1Action, btn1AutoClose);
        Bind(btn2, btn2Action, btn2AutoClose);
        Bind(btn3, btn3Action, btn3AutoClose);
        // The background and the close button share the cancel action. Without one the close
        // button is hidden, but the background still closes the alert when cancelAutoClose is
        // true.
        Bind(fadeBtn, cancelAction, cancelAutoClose);
        Bind(closeBtn, cancelAction, cancelAutoClose);
        // The mismatch is only logged; the alert still opens, and a button without an action can
        // still close it.
        if ((showBtn2 && btn2Action is null) || (showBtn3 && btn3Action is null))
        {
            Debug.LogError("action count does not match btn text count??", this);
        }
        gameObject.SetActive(true);
    }

    /// <summary>
    /// Only the third action is dropped here. The third label still comes from the table, so a type
    /// with three button texts would show btn3 and log the mismatch.
    /// </summary>
    public void Open(int alertType, Action? btn1Action, Action? btn2Action, Action? cancelAction,
        bool btn1AutoClose, bool btn2AutoClose, bool cancelAutoClose, string[]? titleParams, string[]? bodyParams, string[]? btn1Params, string[]? btn2Params)
        => Open(alertType, btn1Action, btn2Action, null, cancelAction, btn1AutoClose, btn2AutoClose, true, cancelAutoClose, titleParams, bodyParams, btn1Params, btn2Params, null);

    public void Open(int alertType, Action? btn1Action, Action? cancelAction, bool btn1AutoClose, bool cancelAutoClose, string[]? titleParams, string[]? bodyParams, string[]? btn1Params)
        => Open(alertType, btn1Action, null, null, cancelAction, btn1AutoClose, true, true, cancelAutoClose, titleParams, bodyParams, btn1Params, null, null);

    public void CloseAlert()
    {
        anim?.Play(UI_ElementBase.DefaultCloseState);
        CanvasController.AnimationCount++;
        SoundManager.PlaySound(SoundNames.PopupClose, Vector3.Zero, 1f, 0f);
    }

    public void OpenAnimationComplete() => CanvasController.AnimationCount--;

    public void CloseAnimationComplete()
    {
        CanvasController.AnimationCount--;
        gameObject.SetActive(false);
    }

    /// <summary>The shown buttons sit side by side, centred, however many there are.</summary>
    private void CentreButtons()
    {
        // Reads activeSelf, so it has to run after Open has switched the buttons on or off.
        var shown = new[] { btn1, btn2, btn3 }.Where(b => b is not null && b.gameObject.activeSelf).Select(b => b!.GetComponent<RectTransform>()!).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var step = shown[i].sizeDelta.X + ButtonGap;
            // The offset counts from the middle of the row. With buttons 200 wide the step is 220:
            // three sit at -220, 0 and 220, two at -110 and 110, and a single one at 0. Each step
            // uses the button's own width, so the gaps are even when the widths match.
            shown[i].anchoredPosition = shown[i].anchoredPosition with { X = (i - (shown.Count - 1) / 2f) * step };
        }
    }

    private void Bind(Button? button, Action? action, bool autoClose)
    {
        if (button is null)
        {
            return;
        }
        // A new event drops the listeners of the previous opening, which would otherwise run again
        // on the next click.
        button.onClick = new UIEvent();
        button.onClick.AddListener(() =>
        {
            if (autoClose)
            {
                CloseAlert();
            }
            action?.Invoke();
        });
    }

    private static string Format(string text, string[]? parameters)
    {
        // Without parameters the text skips string.Format, so any braces in it are shown as
        // written.
        if (parameters is null)
        {
            return text;
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, parameters);
        }
        catch (FormatException)
        {
            // A text that asks for {1} when only one parameter was given lands here and is shown
            // with its placeholders.
            Debug.LogError("UI_GenericAlert: the text \"" + text + "\" does not fit its parameters.");
            return text;
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
