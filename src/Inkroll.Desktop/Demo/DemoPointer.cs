/*
 * Lets the demo scene's pointer draw: a press clears the last stroke and clicks, holding adds
 * points, and a release logs how many there are. Awake creates the line and the sound that Update
 * relies on, and subscribes to screen resizes until OnDestroy. One line is reused, so only the
 * latest stroke shows.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Audio;
using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Rendering;

namespace Inkroll.Desktop.Demo;

/// <summary>Draws a stroke while the pointer is held, with a click sound; the back key quits. Logs what it saw.</summary>
public sealed class DemoPointer : Behaviour
{
    private LineRenderer? stroke;
    private AudioSource? sound;

    protected override void Awake()
    {
        stroke = gameObject.AddComponent<LineRenderer>();
        stroke.startWidth = stroke.endWidth = 0.2f;
        stroke.numCornerVertices = 2;
        stroke.numCapVertices = 2;
        stroke.sortingOrder = 40;
        sound = gameObject.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.clip = AudioSynth.Tone("click", 880f, 440f, 0.08f);
        // The screen's event would keep this object reachable and go on calling it, so OnDestroy
        // must remove the same handler.
        EngineRuntime.Current.Screen.Resized += LogSize;
    }

    protected override void OnApplicationFocus(bool hasFocus) => Debug.Log(hasFocus ? "Focus gained." : "Focus lost.");

    protected override void OnApplicationPause(bool isPaused) => Debug.Log(isPaused ? "Paused." : "Resumed.");

    protected override void OnDestroy() => EngineRuntime.Current.Screen.Resized -= LogSize;

    private static void LogSize() => Debug.Log($"Screen is {Screen.width} x {Screen.height}; the camera shows {Camera.main?.HalfWidth * 2f:0.00} units across.");

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Debug.Log("Back key pressed: quitting.");
            Application.Quit();
        }
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            Debug.Log($"Pointer down at ({pointer.X:0}, {pointer.Y:0}).");
            stroke!.positionCount = 0;
            sound!.Play();
        }
        if (Input.GetMouseButton(0) && Camera.main is { } camera)
        {
            // The camera from CodeScene sits at z = -10, so a depth of 10 puts the point on the z
            // = 0 plane with the scene's objects.
            var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 10f));
            var count = stroke!.positionCount;
            // The count test comes first so that index -1 is never read. Moves of 0.05 units or
            // less add nothing, so a still pointer does not grow the line each frame.
            if (count == 0 || Vector3.Distance(stroke.GetPosition(count - 1), world) > 0.05f)
            {
                stroke.positionCount = count + 1;
                stroke.SetPosition(count, world);
            }
        }
        if (Input.GetMouseButtonUp(0))
        {
            Debug.Log($"Pointer up at ({pointer.X:0}, {pointer.Y:0}) after {stroke!.positionCount} points.");
        }
    }
}
