/*
 * Gives game code static access to the pointer, touch and key state of whichever runtime is
 * current. Members forward to that runtime's InputState and store nothing here. Button and key
 * answers hold for a whole frame, because InputState works them out once in BeginFrame.
 */
using System.Numerics;
using Inkroll.Engine.Inputs;

namespace Inkroll.Engine;

/// <summary>The current runtime's input for this frame.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every access, so a change of current runtime takes effect at once.
    /// </summary>
    private static InputState State => EngineRuntime.Current.Input;

    public static Vector3 mousePosition => new(State.MousePosition, 0f);

    public static bool multiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    public static int touchCount => State.TouchCount;

    public static Vector2 mouseScrollDelta => State.MouseScrollDelta;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
}
