using Inkroll.Engine.Storage;

namespace Inkroll.Game.Replays;

/// <summary>
/// How many tries in a row the player has lost on one level. A win, or a run on another level, starts the count
/// again. Kept in the preferences, so a relaunch still knows the player was stuck.
/// </summary>
public sealed class FailedTries
{
    public const string LevelKey = "FailedTries:Level";
    public const string CountKey = "FailedTries:Count";

    /// <summary>Lost tries in a row after which the next try shows the way.</summary>
    public const int BeforeHint = 3;

    private readonly PreferenceStore store;

    public FailedTries(PreferenceStore store) => this.store = store;

    /// <summary>The lost tries in a row on <paramref name="level"/>.</summary>
    public int On(int level) => store.GetInt(LevelKey, -1) == level ? store.GetInt(CountKey, 0) : 0;

    public bool IsStuckOn(int level) => On(level) >= BeforeHint;

    /// <summary>A run of <paramref name="level"/> starts: a different level than the last one played starts the count again.</summary>
    public void Started(int level)
    {
        if (store.GetInt(LevelKey, -1) != level)
        {
            store.SetInt(LevelKey, level);
            store.SetInt(CountKey, 0);
        }
    }

    public void Ended(int level, bool won)
    {
        Started(level);
        store.SetInt(CountKey, won ? 0 : On(level) + 1);
    }
}
