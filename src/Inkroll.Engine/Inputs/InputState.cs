using System.Numerics;

namespace Inkroll.Engine.Inputs;

/// <summary>
/// The input of one frame, written by the host (or a test script) before the frame runs. Positions are
/// pixels from the lower-left corner of the window. The mouse is the primary pointer; touch 0 mirrors it
/// while its left button is held and in the frame it is released.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] buttonsHeld = new bool[ButtonCount];
    private readonly bool[] buttonsWereHeld = new bool[ButtonCount];
    private readonly bool[] buttonsPressedLatch = new bool[ButtonCount];
    private readonly bool[] buttonsDown = new bool[ButtonCount];
    private readonly bool[] buttonsUp = new bool[ButtonCount];
    private readonly HashSet<KeyCode> keysHeld = new();
    private readonly HashSet<KeyCode> keysWereHeld = new();
    private readonly HashSet<KeyCode> keysDown = new();
    private readonly HashSet<KeyCode> keysUp = new();
    private readonly HashSet<KeyCode> keysPressedLatch = new();
    private Vector2 pendingMousePosition;
    private float pendingWheel;
    private float frameWheel;
    private Vector2 previousMousePosition;

    public Vector2 MousePosition { get; private set; }

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Wheel notches turned since the last frame; positive is away from the player (scroll up).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>
    /// Answers whether the pointer is over a user-interface element, for game code that must not act on such
    /// presses. The interface layer installs its answer; until one is installed nothing is over the interface.
    /// </summary>
    public Func<bool>? PointerOverUiQuery { get; set; }

    public bool IsPointerOverUi => PointerOverUiQuery?.Invoke() ?? false;

    /// <summary>While set, the host's pointer writes are ignored: a replayed script owns the pointer.</summary>
    public bool IsPointerScripted { get; internal set; }

    public void SetMousePosition(Vector2 pixels)
    {
        if (!IsPointerScripted)
        {
            WriteMousePosition(pixels);
        }
    }

    /// <summary>The wheel's running total in notches, as the host reads it; each frame sees the change.</summary>
    public void SetMouseWheel(float totalNotches) => pendingWheel = totalNotches;

    /// <summary>A press that is released before the next frame still counts as a press in that frame.</summary>
    public void SetMouseButton(int button, bool isHeld)
    {
        if (!IsPointerScripted)
        {
            WriteMouseButton(button, isHeld);
        }
    }

    internal void WriteMousePosition(Vector2 pixels) => pendingMousePosition = pixels;

    internal void WriteMouseButton(int button, bool isHeld)
    {
        if (isHeld && !buttonsHeld[button])
        {
            buttonsPressedLatch[button] = true;
        }
        buttonsHeld[button] = isHeld;
    }

    /// <summary>Like a button, a key tapped and released before the next frame still counts as pressed in that frame.</summary>
    public void SetKey(KeyCode key, bool isHeld)
    {
        if (isHeld)
        {
            if (keysHeld.Add(key))
            {
                keysPressedLatch.Add(key);
            }
        }
        else
        {
            keysHeld.Remove(key);
        }
    }

    /// <summary>Called by the runtime at the start of each frame: works out what changed since the last one.</summary>
    internal void BeginFrame()
    {
        previousMousePosition = MousePosition;
        MousePosition = pendingMousePosition;
        MouseScrollDelta = new Vector2(0f, pendingWheel - frameWheel);
        frameWheel = pendingWheel;
        for (var i = 0; i < ButtonCount; i++)
        {
            var held = buttonsHeld[i] || buttonsPressedLatch[i];
            buttonsDown[i] = held && !buttonsWereHeld[i];
            buttonsUp[i] = buttonsWereHeld[i] && !buttonsHeld[i] || buttonsPressedLatch[i] && !buttonsHeld[i] && !buttonsWereHeld[i];
            buttonsWereHeld[i] = buttonsHeld[i];
            buttonsPressedLatch[i] = false;
        }
        keysDown.Clear();
        keysUp.Clear();
        foreach (var key in keysHeld)
        {
            if (!keysWereHeld.Contains(key))
            {
                keysDown.Add(key);
            }
        }
        foreach (var key in keysPressedLatch)
        {
            if (!keysWereHeld.Contains(key))
            {
                keysDown.Add(key);
                if (!keysHeld.Contains(key))
                {
                    keysUp.Add(key);
                }
            }
        }
        foreach (var key in keysWereHeld)
        {
            if (!keysHeld.Contains(key))
            {
                keysUp.Add(key);
            }
        }
        keysPressedLatch.Clear();
        keysWereHeld.Clear();
        keysWereHeld.UnionWith(keysHeld);
    }

    public bool GetMouseButton(int button) => buttonsWereHeld[button] || buttonsDown[button];

    public bool GetMouseButtonDown(int button) => buttonsDown[button];

    public bool GetMouseButtonUp(int button) => buttonsUp[button];

    public bool GetKey(KeyCode key) => keysWereHeld.Contains(key) || keysDown.Contains(key);

    public bool GetKeyDown(KeyCode key) => keysDown.Contains(key);

    public bool GetKeyUp(KeyCode key) => keysUp.Contains(key);

    public int TouchCount => GetMouseButton(0) || buttonsUp[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Only touch 0 exists while the pointer is down.");
        }
        var delta = MousePosition - previousMousePosition;
        var phase = buttonsDown[0] ? TouchPhase.Began
            : buttonsUp[0] ? TouchPhase.Ended
            : delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, MousePosition, delta, phase);
    }
}
