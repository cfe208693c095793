/*
 * Drives the UI with a simulated mouse to pin down hovering, clicking, stacking, masking, dragging
 * and wheel scrolling. Each test builds its own UITestScene, places elements by offset from the
 * middle of their parent, moves the mouse, runs frames and then reads EventSystem.current, a click
 * record or an element's position. Pointer changes are checked only after a frame has run, either
 * directly or through scene.Click. Positions are window pixels with y growing upwards, and at 1280
 * by 720 one canvas unit is one pixel.
 */
using System.Numerics;
using Inkroll.Engine.UI;

namespace Inkroll.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// Half of 1280 by 720, so an element placed on the canvas at offset zero lies under this
    /// point.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void PressAndReleaseOnTheSameButton_Clicks_OnlyWhileInteractable()
    {
        using var scene = new UITestScene();
        var clicks = 0;
        var button = scene.AddButton(scene.Canvas.transform, "Button", new Vector2(200f, 100f), Vector2.Zero, () => clicks++);

        scene.Click(Centre);
        Assert.Equal(1, clicks);

        // Nothing but this flag differs between the two identical clicks, so a count that stays at
        // 1 shows the flag blocked the second.
        button.interactable = false;
        scene.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PointerOverAButton_LightensItUntilThePointerLeaves_AndOnlyThatOne()
    {
        using var scene = new UITestScene();
        var left = scene.AddButton(scene.Canvas.transform, "Left", new Vector2(100f, 100f), new Vector2(-200f, 0f), () => { });
        var right = scene.AddButton(scene.Canvas.transform, "Right", new Vector2(100f, 100f), new Vector2(200f, 0f), () => { });
        left.SetBaseColor(new Engine.Mathematics.Color(0.2f, 0.4f, 0.8f));
        // Read after SetBaseColor and before any frame, so it is the unlit colour that must come
        // back exactly once the pointer leaves.
        var idle = left.targetGraphic!.color;

        // Left is centred on x = 640 - 200 = 440 and covers 390 to 490, while Right covers 790 to
        // 890, so only Left is under the pointer.
        scene.Runtime.Input.SetMousePosition(new Vector2(440f, 360f));
        scene.Runtime.Frame(1d / 60d);
        Assert.Same(left, EventSystem.current.hoveredSelectable);
        Assert.True(left.isHoveredNow && !right.isHoveredNow);
        Assert.True(left.targetGraphic.color.r > idle.r && left.targetGraphic.color.b > idle.b, "A hovered button is drawn lighter.");

        // Both buttons cover y 310 to 410, so a pointer at y 600 is over neither.
        scene.Runtime.Input.SetMousePosition(new Vector2(640f, 600f));
        scene.Runtime.Frame(1d / 60d);
        Assert.Null(EventSystem.current.hoveredSelectable);
        Assert.False(left.isHoveredNow);
        Assert.Equal(idle, left.targetGraphic.color);
    }

    [Fact]
    public void HoverTrackingOff_LightsNothingUnderThePointer_ButClicksStillLand()
    {
        using var scene = new UITestScene();
        var clicks = 0;
        var button = scene.AddButton(scene.Canvas.transform, "Button", new Vector2(200f, 100f), Vector2.Zero, () => clicks++);
        // Switched off before the first frame, so no hover from an earlier frame can linger into
        // the checks.
        EventSystem.current.tracksHover = false;

        scene.Runtime.Input.SetMousePosition(Centre);
        scene.Runtime.Frame(1d / 60d);
        Assert.Null(EventSystem.current.hoveredSelectable);
        Assert.False(button.isHoveredNow);

        scene.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_OnAButtonsObject_RaisesItsClick_AsThePointerWould()
    {
        using var scene = new UITestScene();
        var clicks = 0;
        var button = scene.AddButton(scene.Canvas.transform, "Button", new Vector2(200f, 100f), Vector2.Zero, () => clicks++);
        scene.Runtime.Frame(1d / 60d);

        // The call names the object directly, with no mouse position or button set, yet it obeys
        // interactable: the count reaches 1 and then stays there.
        EventSystem.current.Click(button.gameObject);
        Assert.Equal(1, clicks);

        button.interactable = false;
        EventSystem.current.Click(button.gameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleaseOverAnotherButton_DoesNotClickEither()
    {
        using var scene = new UITestScene();
        var clicks = new List<string>();
        scene.AddButton(scene.Canvas.transform, "Left", new Vector2(100f, 100f), new Vector2(-200f, 0f), () => clicks.Add("Left"));
        scene.AddButton(scene.Canvas.transform, "Right", new Vector2(100f, 100f), new Vector2(200f, 0f), () => clicks.Add("Right"));

        // The press lands in the middle of Left and the release in the middle of Right. A click
        // needs both on one button, so neither listener runs.
        scene.Click(new Vector2(440f, 360f), new Vector2(840f, 360f));

        Assert.Empty(clicks);
    }

    [Fact]
    public void TheLaterSibling_IsOnTop_AndTakesTheClick()
    {
        using var scene = new UITestScene();
        var clicks = new List<string>();
        scene.AddButton(scene.Canvas.transform, "Back", new Vector2(300f, 300f), Vector2.Zero, () => clicks.Add("Back"));
        scene.AddButton(scene.Canvas.transform, "Front", new Vector2(100f, 100f), Vector2.Zero, () => clicks.Add("Front"));

        // Front covers x 590 to 690 and Back 490 to 790. The centre is inside both, yet only Front
        // records it; x = 760 is inside Back alone.
        scene.Click(Centre);
        scene.Click(Centre + new Vector2(120f, 0f));

        Assert.Equal(new[] { "Front", "Back" }, clicks);
    }

    [Fact]
    public void IsPointerOverGameObject_AnswersForHittableGraphicsOnly()
    {
        using var scene = new UITestScene();
        var panel = UITestScene.Element(scene.Canvas.transform, "Panel", new Vector2(200f, 200f), Vector2.Zero);
        var image = panel.gameObject.AddComponent<Image>();
        var label = UITestScene.Element(scene.Canvas.transform, "Label", new Vector2(200f, 100f), new Vector2(0f, 300f)).gameObject.AddComponent<Text>();
        label.text = "Hello";

        // Runs a frame after moving the pointer, so the answer reflects the new position and
        // whatever the test changed just before the call.
        bool OverAt(Vector2 pixels)
        {
            scene.Runtime.Input.SetMousePosition(pixels);
            scene.Runtime.Frame(1d / 60d);
            return EventSystem.current.IsPointerOverGameObject();
        }

        Assert.True(OverAt(Centre));
        Assert.True(scene.Runtime.Input.IsPointerOverUi);
        Assert.False(OverAt(new Vector2(10f, 10f)));
        Assert.False(scene.Runtime.Input.IsPointerOverUi);
        // The label is centred on y = 360 + 300 = 660, so the pointer is right on it, and text
        // still does not count as a hit.
        Assert.False(OverAt(new Vector2(640f, 660f)));

        // Three separate ways to make the panel unhittable. Each is undone before the next is
        // applied, so every False has a single cause.
        image.raycastTarget = false;
        Assert.False(OverAt(Centre));
        image.raycastTarget = true;
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.False(OverAt(Centre));
        panel.gameObject.GetComponent<CanvasGroup>()!.blocksRaycasts = true;
        panel.gameObject.SetActive(false);
        Assert.False(OverAt(Centre));
    }

    [Fact]
    public void ChildrenOfAMask_AreNotHitOutsideIt()
    {
        using var scene = new UITestScene();
        var viewport = UITestScene.Element(scene.Canvas.transform, "Viewport", new Vector2(200f, 200f), Vector2.Zero);
        viewport.gameObject.AddComponent<RectMask>();
        var clicks = 0;
        scene.AddButton(viewport.transform, "Wide", new Vector2(600f, 100f), Vector2.Zero, () => clicks++);

        // The button covers x 340 to 940 but its masked parent only 540 to 740, so 880 is on the
        // button and outside the mask.
        scene.Click(new Vector2(880f, 360f));
        Assert.Equal(0, clicks);
        scene.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DraggingInAScrollView_Scrolls_AndCancelsTheButtonsClick()
    {
        using var scene = new UITestScene();
        var viewport = UITestScene.Element(scene.Canvas.transform, "Viewport", new Vector2(400f, 400f), Vector2.Zero);
        viewport.gameObject.AddComponent<Image>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        var content = UITestScene.Element(viewport.transform, "Content", new Vector2(400f, 1000f), Vector2.Zero);
        // With anchor and pivot both at the top centre, anchoredPosition.Y is 0 when the content's
        // top meets the viewport's top, and it grows as the content moves up.
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.pivot = new Vector2(0.5f, 1f);
        scroll.content = content;
        var clicks = 0;
        scene.AddButton(content.transform, "Item", new Vector2(300f, 300f), new Vector2(0f, -500f), () => clicks++);

        scene.Click(Centre, Centre + new Vector2(0f, 150f));

        Assert.Equal(0, clicks);
        // Content 1000 tall in a view of 400 can travel 1000 - 400 = 600. The upper bound leaves
        // room for movement beyond the 150 dragged.
        Assert.InRange(content.anchoredPosition.Y, 150f, 600f);

        // Drags far past each end, then lets 60 frames pass so the position can settle on the
        // limit, 600 or 0.
        scene.Click(Centre, Centre + new Vector2(0f, 2000f));
        scene.Runtime.RunFrames(60);
        Assert.Equal(600f, content.anchoredPosition.Y, 1);
        scene.Click(Centre, Centre - new Vector2(0f, 3000f));
        scene.Runtime.RunFrames(60);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void TheWheel_ScrollsTheViewUnderThePointerOnly()
    {
        using var scene = new UITestScene();
        var viewport = UITestScene.Element(scene.Canvas.transform, "Viewport", new Vector2(400f, 400f), Vector2.Zero);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        var content = UITestScene.Element(viewport.transform, "Content", new Vector2(400f, 1000f), Vector2.Zero);
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.pivot = new Vector2(0.5f, 1f);
        scroll.content = content;

        // The viewport covers x 440 to 840 and y 160 to 560, so this wheel movement happens
        // outside it and must leave the content exactly in place.
        scene.Runtime.Input.SetMousePosition(new Vector2(100f, 100f));
        scene.Runtime.Input.SetMouseWheel(-1f);
        scene.Runtime.Frame(1d / 60d);
        Assert.Equal(0f, content.anchoredPosition.Y);

        scene.Runtime.Input.SetMousePosition(Centre);
        scene.Runtime.Input.SetMouseWheel(-3f);
        scene.Runtime.RunFrames(2);
        // With the wheel set to -1 and later to -3, the expected travel is two steps, not three. A
        // negative wheel value moves the content up.
        Assert.Equal(2f * scroll.wheelStep, content.anchoredPosition.Y, 1);
    }
}
