/*
 * Builds one table pairing engine key codes with MonoGame keys, then derives the reverse lookup
 * from it, so both directions cover the same keys.
 */
using Inkroll.Engine.Inputs;
using Microsoft.Xna.Framework.Input;

namespace Inkroll.Desktop.Platform;

/// <summary>The MonoGame key behind each engine key code.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode Code, Keys Key)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static fields initialise in textual order, so above it this would
    /// read null. A MonoGame key listed twice would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<Keys, KeyCode> Codes = Pairs.ToDictionary(pair => pair.Key, pair => pair.Code);

    public static bool TryGetCode(Keys key, out KeyCode code) => Codes.TryGetValue(key, out code);

    /// <summary>Copies every mapped key of the polled <paramref name="keyboard"/> into the engine's input.</summary>
    public static void Write(InputState input, KeyboardState keyboard)
    {
        foreach (var (code, key) in Pairs)
        {
            // Released keys are written too, as false.
            input.SetKey(code, keyboard.IsKeyDown(key));
        }
    }

    private static (KeyCode, Keys)[] Build()
    {
        var pairs = new List<(KeyCode, Keys)>
        {
            (KeyCode.Escape, Keys.Escape), (KeyCode.Space, Keys.Space), (KeyCode.Return, Keys.Enter),
            (KeyCode.Backspace, Keys.Back), (KeyCode.Tab, Keys.Tab), (KeyCode.LeftAlt, Keys.LeftAlt),
            (KeyCode.RightAlt, Keys.RightAlt), (KeyCode.LeftShift, Keys.LeftShift), (KeyCode.LeftControl, Keys.LeftControl),
            (KeyCode.LeftArrow, Keys.Left), (KeyCode.RightArrow, Keys.Right), (KeyCode.UpArrow, Keys.Up),
            (KeyCode.DownArrow, Keys.Down), (KeyCode.PageUp, Keys.PageUp), (KeyCode.PageDown, Keys.PageDown),
        };
        // Adding i needs both enums to number these keys consecutively, as do the loops below: i =
        // 11 pairs F12 with F12.
        for (var i = 0; i < 12; i++)
        {
            pairs.Add((KeyCode.F1 + i, Keys.F1 + i));
        }
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((KeyCode.A + i, Keys.A + i));
        }
        // Covers the top-row digits, i = 9 giving D9; the NumPad keys stay unmapped.
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((KeyCode.Alpha0 + i, Keys.D0 + i));
        }
        return pairs.ToArray();
    }
}
