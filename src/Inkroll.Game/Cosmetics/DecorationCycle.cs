using Inkroll.Engine;

namespace Inkroll.Game.Cosmetics;

/// <summary>
/// Hands out decoration names so that each one comes once per cycle. The draw never picks the list's last
/// name while others are left, so the last name always closes a cycle.
/// </summary>
public static class DecorationCycle
{
    /// <summary>Takes the next name out of <paramref name="unused"/>, refilling it from <paramref name="all"/> first when it is empty.</summary>
    public static string? Draw(List<string> unused, IReadOnlyList<string> all)
    {
        if (unused.Count == 0)
        {
            unused.AddRange(all);
        }
        if (unused.Count == 0)
        {
            return null;
        }
        var name = unused[GameRandom.Range(0, unused.Count - 1)];
        unused.Remove(name);
        return name;
    }
}
