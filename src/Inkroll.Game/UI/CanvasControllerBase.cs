using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework;
using Inkroll.Game.Publisher;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.UI;

/// <summary>
/// Shows and hides the screens of one canvas. At most one panel and one popup are active; opening one hides
/// the others of its kind at once, closing lets the screen play its close animation first and then runs a
/// completion. It also counts running screen animations (covering the canvas with an input blocker
/// meanwhile), routes the back key to the showing screen, and reports the notch-free screen area.
/// </summary>
public abstract class CanvasControllerBase<T, TPanels, TPopups> : SingletonCreate<T>
    where T : CanvasControllerBase<T, TPanels, TPopups>, new()
    where TPanels : struct, Enum
    where TPopups : struct, Enum
{
    public SceneObject[] panels = Array.Empty<SceneObject>();
    public SceneObject[] popups = Array.Empty<SceneObject>();
    public UI_GenericAlert? alert;
    public SceneObject? loading;
    public SceneObject? interactionBlocker;
    public Camera? CanvasCamera;

    /// <summary>Width over height below this is a narrow phone that gets the compact layouts.</summary>
    public const float NarrowAspect = 0.54f;

    private static CanvasState State => EngineRuntime.Current.GetModule<CanvasState>();

    public static event Action HandleBackButtonInPopup
    {
        add => State.HandleBackButtonInPopup += value;
        remove => State.HandleBackButtonInPopup = (Action?)Delegate.Remove(State.HandleBackButtonInPopup, value) ?? (() => { });
    }

    public static event Action HandleBackButtonInPanel
    {
        add => State.HandleBackButtonInPanel += value;
        remove => State.HandleBackButtonInPanel = (Action?)Delegate.Remove(State.HandleBackButtonInPanel, value) ?? (() => { });
    }

    /// <summary>Screen animations running; while above zero the input blocker covers the canvas.</summary>
    public static int AnimationCount
    {
        get => State.animationCount;
        set => State.animationCount = StoreCount(value, "Negative animationCount!", c => c.interactionBlocker);
    }

    /// <summary>Loads pending; while above zero the loading indicator shows.</summary>
    public static int LoadingCount
    {
        get => State.loadingCount;
        set => State.loadingCount = StoreCount(value, "Negative loadingCount!", c => c.loading);
    }

    /// <summary>True on screens narrower than <see cref="NarrowAspect"/>; the main camera serves until a canvas camera is set.</summary>
    public bool NarrowAspectLayout
    {
        get
        {
            CanvasCamera ??= Camera.main;
            return CanvasCamera is not null && CanvasCamera.aspect < NarrowAspect;
        }
    }

    /// <summary>The part of the screen clear of notches and rounded corners, in pixels.</summary>
    public static Rect safeArea => Screen.safeArea;

    /// <summary>The generic alert dialog of the canvas.</summary>
    public static UI_GenericAlert? GenericAlert => IsLoaded ? Instance.alert : null;

    protected override void OnSingletonAwake()
    {
        CloseAllPopups();
        alert?.gameObject.SetActive(false);
        AnimationCount = 0;
        LoadingCount = 0;
    }

    protected override void Update()
    {
        CheckBackButtonPressed();
        CheckScreenKeys();
    }

    public void Open(TPanels panel)
    {
        DeactivateActive(panels);
        var screen = Find(panels, panel);
        if (screen is null)
        {
            Debug.LogError("No panel with name: " + panel);
            return;
        }
        CloseAllPanels();
        screen.SetActive(true);
    }

    public void Open(TPopups popup)
    {
        DeactivateActive(popups);
        var screen = Find(popups, popup);
        if (screen is null)
        {
            Debug.LogError("No Popup with name: " + popup);
            return;
        }
        CloseAllPopups();
        screen.SetActive(true);
        Debug.Log("Opened " + screen.name, screen);
    }

    /// <summary>Lets the panel close itself and then runs the callback; a hidden panel runs it at once.</summary>
    public void ClosePanel(TPanels panel, Action? onCloseCompleteAction = null)
    {
        var screen = Find(panels, panel);
        if (screen is null)
        {
            return;
        }
        if (screen.activeSelf && screen.GetComponent<UI_Panel>() is { } element)
        {
            element.Close(onCloseCompleteAction);
            return;
        }
        onCloseCompleteAction?.Invoke();
    }

    /// <summary>Lets the popup close itself and then runs the callback; a hidden popup drops it, an unknown one runs it at once.</summary>
    public void ClosePopup(TPopups popup, Action? onCloseCompleteAction = null)
    {
        var screen = Find(popups, popup);
        if (screen is null)
        {
            onCloseCompleteAction?.Invoke();
            return;
        }
        if (screen.activeSelf)
        {
            screen.GetComponent<UI_Popup>()?.Close(onCloseCompleteAction);
        }
    }

    public void CloseAllPanels() => DeactivateActive(panels);

    public void CloseAllPopups() => DeactivateActive(popups);

    public TScreen? GetPanel<TScreen>() where TScreen : class => FirstComponent<TScreen>(panels);

    public TScreen? GetPopup<TScreen>() where TScreen : class => FirstComponent<TScreen>(popups);

    public bool HasActivePopup() => popups.Any(p => p.IsAlive && p.activeSelf);

    public bool IsPanelActive(TPanels panel) => Find(panels, panel)?.activeSelf == true;

    public bool IsPopupActive(TPopups popup) => Find(popups, popup)?.activeSelf == true;

    /// <summary>A counter never goes below zero; its indicator shows while it is above.</summary>
    private static int StoreCount(int value, string negativeError, Func<T, SceneObject?> indicator)
    {
        if (value < 0)
        {
            Debug.LogError(negativeError);
        }
        var stored = Math.Max(0, value);
        if (IsLoaded)
        {
            indicator(Instance)?.SetActive(stored > 0);
        }
        return stored;
    }

    private void CheckBackButtonPressed()
    {
        // Like the pointer, the back key waits while a screen animates: closing a screen in the middle of
        // its opening would lose the opening's end and leave the blocker up for good.
        if (!Input.GetKeyDown(KeyCode.Escape) || AnimationCount > 0)
        {
            return;
        }
        if (ZELKWrapper.Instance?.HandleBackButton() == true)
        {
            return;
        }
        if (HasActivePopup())
        {
            State.HandleBackButtonInPopup();
        }
        else
        {
            State.HandleBackButtonInPanel();
        }
    }

    /// <summary>
    /// The desktop's keys for the showing screens: P pauses and resumes a run; Enter and Space press the
    /// button under the pointer, else the showing popup's default button, else the panel's. Like the back key
    /// they wait while a screen animates or an advertisement covers the game.
    /// </summary>
    private void CheckScreenKeys()
    {
        var pause = Input.GetKeyDown(KeyCode.P);
        var confirm = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space);
        if (!pause && !confirm || AnimationCount > 0 || ZELKMgr.Instance.Screen.IsShowingFullScreen)
        {
            return;
        }
        var screen = ShowingScreen(popups) ?? ShowingScreen(panels);
        if (screen is null)
        {
            return;
        }
        if (pause)
        {
            screen.HandlePauseKey();
            return;
        }
        var target = EventSystem.current.hoveredSelectable is Button hovered && hovered.transform.IsChildOf(screen.transform) ? hovered : screen.DefaultButton;
        if (target is not null)
        {
            EventSystem.current.Click(target.gameObject);
        }
    }

    private static UI_ElementBase? ShowingScreen(SceneObject[] screens) =>
        screens.FirstOrDefault(s => s.IsAlive && s.activeSelf)?.GetComponent<UI_ElementBase>();

    /// <summary>The first screen whose name equals the member's name, ignoring case.</summary>
    private static SceneObject? Find<TEnum>(SceneObject[] screens, TEnum member) where TEnum : struct, Enum
    {
        var wanted = member.ToString().ToLowerInvariant();
        return screens.FirstOrDefault(s => s.IsAlive && s.name.ToLowerInvariant() == wanted);
    }

    private static void DeactivateActive(SceneObject[] screens)
    {
        foreach (var screen in screens)
        {
            if (screen.IsAlive && screen.activeSelf)
            {
                screen.SetActive(false);
            }
        }
    }

    private static TScreen? FirstComponent<TScreen>(SceneObject[] screens) where TScreen : class
        => screens.Where(s => s.IsAlive).Select(s => s.GetComponent<TScreen>()).FirstOrDefault(c => c is not null);
}
