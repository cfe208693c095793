namespace Inkroll.Game.Replays;

/// <summary>
/// A level's par: the ink its stored solution spent, as the solver measured it in the game's own drawer and
/// recorded in the file's "ink". A level without a stored solution has no par.
/// </summary>
public static class ParInk
{
    /// <summary>The par of level <paramref name="level"/>, or null when it has no readable stored solution with its ink.</summary>
    public static float? ForLevel(int level, string? contentDirectory = null)
        => StoredSolution.Load(level, "the level shows no par", contentDirectory)?.ink is >= 0f and < float.PositiveInfinity and var ink ? ink : null;
}
