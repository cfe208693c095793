/*
 * Gives the UI tests a canvas in a runtime of their own, with elements, buttons and mouse clicks
 * made in one call. The constructor sets the window size before it creates the canvas, and
 * disposing the scene disposes the runtime.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Engine.Tests.UI;

/// <summary>A 1280 by 720 canvas in a fresh runtime, with helpers to add elements and to click.</summary>
internal sealed class UITestScene : IDisposable
{
    public UITestScene(int width = 1280, int height = 720)
    {
        Test = new TestRuntime();
        Runtime.Screen.Resize(width, height);
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        Canvas = root.AddComponent<Canvas>();
    }

    public TestRuntime Test { get; }

    public EngineRuntime Runtime => Test.Runtime;

    public Canvas Canvas { get; }

    /// <summary>
    /// Static because the parent alone decides where the element goes. Size and position are set as
    /// sizeDelta and anchoredPosition, which are relative to the anchors.
    /// </summary>
    public static RectTransform Element(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var element = new SceneObject(name);
        element.transform.SetParent(parent, false);
        var rect = element.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    public Button AddButton(Transform parent, string name, Vector2 size, Vector2 position, Action onClick)
    {
        var rect = Element(parent, name, size, position);
        var image = rect.gameObject.AddComponent<Image>();
        var button = rect.gameObject.AddComponent<Button>();
        // The image on the same object becomes the graphic that hovering recolours.
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Presses at one pixel position, optionally moves, and releases at another, one frame each.</summary>
    public void Click(Vector2 down, Vector2? up = null)
    {
        Runtime.Input.SetMousePosition(down);
        Runtime.Input.SetMouseButton(0, true);
        Runtime.Frame(1d / 60d);
        // The button is still held during this frame, so a different position here acts as a drag.
        // Without one the pointer stays put, giving a plain click.
        Runtime.Input.SetMousePosition(up ?? down);
        Runtime.Frame(1d / 60d);
        Runtime.Input.SetMouseButton(0, false);
        Runtime.Frame(1d / 60d);
    }

    public void Dispose() => Test.Dispose();
}
