/*
 * Exercises the canvas controller on a small hand-made scene instead of the game's full canvas.
 * The constructor builds three panels, three popups and a blocker, then activates the root. Most
 * checks turn on the static AnimationCount: it rises while a screen animates, keeps the blocker
 * up, and delays the callbacks of closing screens until it is back at zero.
 */
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.UI;
using Inkroll.Game.UI.Building;

namespace Inkroll.Game.Tests.UI;

public sealed class CanvasControllerTests : IDisposable
{
    private sealed class TestPanel : UI_Panel
    {
    }

    private sealed class TestPopup : UI_Popup
    {
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime already exists when the
    /// first scene object is made.
    /// </summary>
    private readonly TestRuntime test = new();
    private readonly CanvasController canvas;
    private readonly SceneObject blocker;

    public CanvasControllerTests()
    {
        var root = new SceneObject("Canvas");
        // The root stays inactive until the panels, popups and blocker are assigned, so the
        // controller is complete when it is activated.
        root.SetActive(false);
        canvas = root.AddComponent<CanvasController>();
        // The odd casing of "levelselect" and "GAMEOVER" serves the name matching test, and these
        // two have no animation clips. Skins and Revive are left out so that tests can ask for
        // screens the canvas lacks.
        canvas.panels = new[] { Screen<TestPanel>(root, "Main", true), Screen<TestPanel>(root, "Ingame", true), Screen<TestPanel>(root, "levelselect", false) };
        canvas.popups = new[] { Screen<TestPopup>(root, "Settings", true), Screen<TestPopup>(root, "Quit", true), Screen<TestPopup>(root, "GAMEOVER", false) };
        blocker = new SceneObject("Blocker");
        blocker.transform.SetParent(root.transform, false);
        canvas.interactionBlocker = blocker;
        root.SetActive(true);
    }

    public void Dispose() => test.Dispose();

    private static SceneObject Screen<T>(SceneObject root, string name, bool animated) where T : UI_ElementBase, new()
    {
        var screen = new SceneObject(name);
        screen.transform.SetParent(root.transform, false);
        screen.SetActive(false);
        screen.AddComponent<Engine.UI.RectTransform>();
        screen.AddComponent<T>();
        if (animated)
        {
            ScreenClips.AddPopupClips(screen);
        }
        return screen;
    }

    /// <summary>
    /// Fails the test when an animation is still counted after 120 frames.
    /// </summary>
    private void Settle() => Assert.True(test.Runtime.RunUntil(() => CanvasController.AnimationCount == 0, 120));

    [Fact]
    public void ClosePanel_RunsItsCallbackOnlyAfterTheCloseAnimation_WithTheBlockerUpMeanwhile()
    {
        canvas.Open(CanvasController.Panels.Ingame);
        Assert.True(blocker.activeSelf);
        Settle();
        Assert.False(blocker.activeSelf);
        var calls = 0;

        canvas.ClosePanel(CanvasController.Panels.Ingame, () => calls++);
        // Three frames are too few for the closing animation, so the callback must still be
        // waiting.
        test.Runtime.RunFrames(3);

        Assert.Equal(0, calls);
        Assert.Equal(1, CanvasController.AnimationCount);
        Settle();
        Assert.Equal(1, calls);
        Assert.False(canvas.IsPanelActive(CanvasController.Panels.Ingame));
    }

    [Fact]
    public void ClosingAHiddenScreen_RunsAPanelsCallbackAtOnce_DropsAPopups_AndRunsAnUnknownPopupsAtOnce()
    {
        var calls = new List<string>();

        // Four cases in one list: a hidden panel runs its callback, a hidden popup drops it, a
        // popup the canvas lacks runs it, and a panel the canvas lacks drops it. The 30 frames
        // that follow give a late callback time to show up.
        canvas.ClosePanel(CanvasController.Panels.Ingame, () => calls.Add("panel"));
        canvas.ClosePopup(CanvasController.Popups.Settings, () => calls.Add("popup"));
        canvas.ClosePopup(CanvasController.Popups.Revive, () => calls.Add("unknown popup"));
        canvas.ClosePanel(CanvasController.Panels.Skins, () => calls.Add("unknown panel"));
        test.Runtime.RunFrames(30);

        Assert.Equal(new[] { "panel", "unknown popup" }, calls);
    }

    [Fact]
    public void AScreenWithoutAnimator_ClosesWithinTheCall()
    {
        canvas.Open(CanvasController.Panels.LevelSelect);
        Assert.Equal(0, CanvasController.AnimationCount);
        var called = false;

        canvas.ClosePanel(CanvasController.Panels.LevelSelect, () => called = true);

        Assert.True(called);
        Assert.False(canvas.IsPanelActive(CanvasController.Panels.LevelSelect));
    }

    [Fact]
    public void OpeningAPopup_HidesTheShowingOneAtOnce_AndLogsIt()
    {
        canvas.Open(CanvasController.Popups.Settings);
        Settle();

        // Nothing settles after this call, so the checks below prove that the swap happens within
        // it.
        canvas.Open(CanvasController.Popups.Quit);

        Assert.False(canvas.IsPopupActive(CanvasController.Popups.Settings));
        Assert.True(canvas.IsPopupActive(CanvasController.Popups.Quit));
        Assert.True(test.Log.Contains("Opened Quit"));
        Assert.True(canvas.HasActivePopup());
    }

    [Fact]
    public void Names_MatchIgnoringCase_AndAMissingScreenIsLoggedAfterHidingTheOthers()
    {
        canvas.Open(CanvasController.Panels.LevelSelect);
        canvas.Open(CanvasController.Popups.GameOver);
        Assert.True(canvas.IsPanelActive(CanvasController.Panels.LevelSelect));
        Assert.True(canvas.IsPopupActive(CanvasController.Popups.GameOver));

        // No Skins panel exists, yet the request still hides LevelSelect, leaving no panel active.
        canvas.Open(CanvasController.Panels.Skins);

        Assert.True(test.Log.Contains("No panel with name: Skins"));
        Assert.DoesNotContain(canvas.panels, p => p.activeSelf);
    }

    [Fact]
    public void ANegativeAnimationCount_IsLoggedAndHeldAtZero()
    {
        // Setting the count drives the blocker directly: 2 raises it, and -1 is stored as 0, which
        // lowers it.
        CanvasController.AnimationCount = 2;
        Assert.True(blocker.activeSelf);

        CanvasController.AnimationCount = -1;

        Assert.Equal(0, CanvasController.AnimationCount);
        Assert.False(blocker.activeSelf);
        Assert.Contains("Negative animationCount!", test.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Width over height is 0.45, 0.56 and 1.78 in turn; only the first counts as narrow.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(1125, 2000, false)]
    [InlineData(1280, 720, false)]
    public void NarrowAspectLayout_IsForScreensNarrowerThanAboutOneToTwo(int width, int height, bool narrow)
    {
        // Without a main camera the answer is false, so the camera has to be added before the
        // sizes mean anything.
        Assert.False(canvas.NarrowAspectLayout);
        new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
        test.Runtime.Screen.Resize(width, height);

        Assert.Equal(narrow, canvas.NarrowAspectLayout);
    }
}
