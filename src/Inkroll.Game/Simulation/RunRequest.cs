using Inkroll.Game.Replays;

namespace Inkroll.Game.Simulation;

/// <summary>
/// One run to simulate: a level index, or a hand-picked course (segment names, as <c>--dev --course</c> takes
/// them) played as that level; the pointer to replay (none draws nothing); at most this many seconds of game time.
/// </summary>
public sealed record RunRequest(int Level, PointerTrack? Pointer, float MaxSeconds = 120f)
{
    public IReadOnlyList<string>? Course { get; init; }

    /// <summary>Play the level's bonus course, as a player who has just reached the level meets it.</summary>
    public bool Bonus { get; init; }

    /// <summary>The bonus course named <paramref name="name"/> (its setup's name, e.g. "Bonus05") of the active funnel, or none.</summary>
    public static RunRequest? ForBonus(string name, PointerTrack? pointer)
        => global::Inkroll.Game.Level.LevelAssets.Instance.allBonusSequenceSetups.FirstOrDefault(s => s.gameObject.name == name) is { } setup
            ? new RunRequest(setup.levelIdx, pointer) { Bonus = true }
            : null;

    /// <summary>Called after every physics step of the run with the step's index; return false to stop early.</summary>
    public Func<RunProbe, bool>? OnStep { get; init; }
}
