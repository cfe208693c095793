using System.Numerics;

namespace Inkroll.Game.Replays;

/// <summary>
/// What the line drawer reads of the pointer in one physics step: whether the primary button is held, whether it
/// is held on the play area (not over the interface, inside the safe area), and where it meets the game plane.
/// </summary>
public readonly record struct PointerSample(bool ButtonHeld, bool OnPlayArea, Vector2? World)
{
    public static readonly PointerSample Up = new(false, false, null);

    /// <summary>Held on the play area at <paramref name="world"/>.</summary>
    public static PointerSample Down(Vector2 world) => new(true, true, world);
}
