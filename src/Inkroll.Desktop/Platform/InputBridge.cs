using Inkroll.Engine.Inputs;
using Microsoft.Xna.Framework.Input;

namespace Inkroll.Desktop.Platform;

/// <summary>Copies the mouse and keyboard into the engine's input state before each frame.</summary>
internal static class InputBridge
{
    /// <summary>MonoGame adds 120 to the wheel value per notch.</summary>
    private const float WheelUnitsPerNotch = 120f;

    /// <summary>
    /// The pointer comes from <paramref name="pointerEvents"/> when SDL's events can be watched, otherwise from the
    /// polled mouse. MonoGame counts pixel rows from the top; the engine from the bottom.
    /// </summary>
    public static void Write(InputState input, PointerEventQueue? pointerEvents, MouseState mouse, KeyboardState keyboard, int windowHeight)
    {
        if (pointerEvents is not null)
        {
            pointerEvents.WriteFrame(input, windowHeight, mouse.X, mouse.Y);
        }
        else
        {
            input.SetMousePosition(new System.Numerics.Vector2(mouse.X, windowHeight - 1 - mouse.Y));
            input.SetMouseButton(0, mouse.LeftButton == ButtonState.Pressed);
            input.SetMouseButton(1, mouse.RightButton == ButtonState.Pressed);
            input.SetMouseButton(2, mouse.MiddleButton == ButtonState.Pressed);
        }
        input.SetMouseWheel(mouse.ScrollWheelValue / WheelUnitsPerNotch);
        foreach (var (code, key) in KeyMap.Pairs)
        {
            input.SetKey(code, keyboard.IsKeyDown(key));
        }
    }
}
